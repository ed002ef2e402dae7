using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

/// <summary>Writes down the press, drag and release events its widget gets.</summary>
internal sealed class GestureRecorder : Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    public List<string> Events { get; } = [];

    public void OnPointerPress(PointerEvent e) => Events.Add("press " + e.Position);

    public void OnPointerDrag(PointerEvent e) => Events.Add($"drag ({e.Delta.X:0}, {e.Delta.Y:0})");

    public void OnPointerRelease(PointerEvent e) => Events.Add("release");
}
