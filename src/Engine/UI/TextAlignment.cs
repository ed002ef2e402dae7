namespace Quorvale.Engine.UI;

/// <summary>Where text sits inside its label's rectangle (after margins).</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
