using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>Where one pointer's gesture is: the widgets its press reached, and whether it became a drag.</summary>
internal sealed class PointerState
{
    public PointerEvent Event { get; } = new();

    public bool Down { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 LastPosition { get; set; }

    public bool Dragging { get; set; }

    public SceneObject? PressTarget { get; set; }

    public SceneObject? DragTarget { get; set; }

    public SceneObject? ReleaseTarget { get; set; }

    public SceneObject? ClickTarget { get; set; }

    public void Clear()
    {
        Down = false;
        Dragging = false;
        PressTarget = null;
        DragTarget = null;
        ReleaseTarget = null;
        ClickTarget = null;
    }
}
