namespace Quorvale.Engine.UI;

/// <summary>The mouse wheel turned while the pointer was over this widget.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
