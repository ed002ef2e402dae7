using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>Pauses the credits of its parent while the player drags them (or turns the mouse wheel over them).</summary>
public sealed class CreditsDrag : Component, IPointerDragHandler, IScrollHandler
{
    private CreditsScroll? _cs;

    protected override void OnCreate() => _cs = Transform.Parent?.Object.GetComponent<CreditsScroll>();

    public void OnPointerDrag(PointerEvent e) => _cs?.PauseScroll();

    public void OnScroll(PointerEvent e) => _cs?.PauseScroll();
}
