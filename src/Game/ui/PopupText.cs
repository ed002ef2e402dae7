using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// Gives a popup's label its text by key. Until labels follow the chosen language the English text is shown;
/// the label already shrinks to fit, so a longer text of another language stays inside it.
/// </summary>
public static class PopupText
{
    public static TextLabel Show(TextLabel label, string key, string english)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(key);
        label.Text = english;
        if (!label.AutoSize)
        {
            label.AutoSize = true;
            label.FontSizeMax = label.FontSize;
            label.FontSizeMin = MathF.Min(label.FontSizeMin, label.FontSize * 0.4f);
        }

        return label;
    }
}
