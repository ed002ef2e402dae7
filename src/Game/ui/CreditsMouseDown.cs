using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>Pauses the credits of its parent on every press.</summary>
public sealed class CreditsMouseDown : Component, IPointerPressHandler
{
    private CreditsScroll? _cs;

    protected override void OnCreate() => _cs = Transform.Parent?.Object.GetComponent<CreditsScroll>();

    public void OnPointerPress(PointerEvent e) => _cs?.PauseScroll();
}
