using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// One pointer's press, drag, release, click or wheel event. Positions are screen pixels, origin
/// bottom-left, y up: the same space as widget world positions. The instance is reused for the
/// pointer's next event, so handlers copy what they keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Touch id; the mouse is 0.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost pointer-target widget under the pointer when the event was made (null over nothing).</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>True once the pointer has moved past the drag threshold since the press (a click no longer follows).</summary>
    public bool Dragging { get; internal set; }
}
