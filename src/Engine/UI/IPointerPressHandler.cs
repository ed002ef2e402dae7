namespace Quorvale.Engine.UI;

/// <summary>A pointer went down over this widget (or a child without its own press handler).</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent e);
}
