using System.Numerics;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;

namespace Quorvale.Game.Services;

/// <summary>
/// The font set-up of one script: the font (with its fallback for characters it lacks), the glyph fill,
/// the label margins, the auto-size addition and the spacings a label takes on when it shows that language.
/// </summary>
public readonly record struct LocalizationFont(
    string name,
    FontAsset font,
    FontMaterial? material,
    Vector4 margin,
    float additionalFontSizeMax,
    float characterSpacing,
    float wordSpacing)
{
    /// <summary>The set-up a fonts.json entry describes; its font draws what the family lacks from the fallback family.</summary>
    public static LocalizationFont FromData(FontSetupEntry data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var fallback = data.FallbackFamily.Length > 0 ? new FontAsset(data.Name + " fallback", data.FallbackFamily) : null;
        var asset = new FontAsset(data.Name, data.Family) { Fallback = fallback };
        var m = data.Margin;
        return new LocalizationFont(data.Name, asset, null, new Vector4(m[0], m[1], m[2], m[3]),
            data.AdditionalFontSizeMax, data.CharacterSpacing, data.WordSpacing);
    }

    /// <summary>Styles a label, in the order labels take a set-up: material, font, margin, size maximum, spacings.</summary>
    public void ApplyTo(TextLabel label, float defaultMaxSize)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Material = material;
        label.Font = font;
        label.Margin = margin;
        label.FontSizeMax = defaultMaxSize + additionalFontSizeMax;
        label.CharacterSpacing = characterSpacing;
        label.WordSpacing = wordSpacing;
    }

    /// <summary>
    /// Has the backend load the set-up's fonts and every character of a language's texts now, so that no
    /// label waits for its glyphs on the frame it first shows them.
    /// </summary>
    public void Preload(UiSystem ui, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var text in texts)
        {
            font.Require(text);
        }

        ui.PreloadFont(font);
    }
}
