using System.Numerics;

namespace Quorvale.Engine.UI;

/// <summary>
/// Text in the widget's rectangle. Sizes and spacings are canvas pixels; spacings are added between
/// characters and to each space. With <see cref="AutoSize"/> the painter picks the largest size from
/// <see cref="FontSizeMin"/> to <see cref="FontSizeMax"/> that fits inside the rectangle less its margins.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string text = string.Empty;

    public TextLabel() => PointerTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                Revision++;
            }
        }
    }

    /// <summary>Null: the backend's default font.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Outline and underlay; null draws plain glyphs.</summary>
    public FontMaterial? Material { get; set; }

    public float FontSize { get; set; } = 36f;

    public bool AutoSize { get; set; }

    public float FontSizeMin { get; set; } = 18f;

    /// <summary>The auto-size maximum.</summary>
    public float FontSizeMax { get; set; } = 72f;

    /// <summary>Insets from the rectangle's edges: left, top, right, bottom.</summary>
    public Vector4 Margin { get; set; }

    /// <summary>Extra room between characters.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>Extra room at each space.</summary>
    public float WordSpacing { get; set; }

    /// <summary>Extra room between lines.</summary>
    public float LineSpacing { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at spaces to fit the width; off keeps each line whole.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Changes whenever the text changes, so painters can keep their layouts.</summary>
    public int Revision { get; private set; }
}
