namespace Quorvale.Engine.UI;

/// <summary>The pointer went down and up over this widget without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
