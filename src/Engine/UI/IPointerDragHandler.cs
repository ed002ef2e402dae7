namespace Quorvale.Engine.UI;

/// <summary>The pointer that pressed this widget moved past the drag threshold, and each time it moves after that, wherever it is.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(PointerEvent e);
}
