namespace Quorvale.Engine.UI;

/// <summary>The pointer that pressed this widget went up, wherever it is.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent e);
}
