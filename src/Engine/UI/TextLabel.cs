using System.Globalization;
using System.Numerics;

namespace Quorvale.Engine.UI;

/// <summary>
/// Text in the widget's rectangle. Sizes and spacings are canvas pixels; spacings are added between
/// characters and to each space. With <see cref="AutoSize"/> the painter picks the largest size from
/// <see cref="FontSizeMin"/> to <see cref="FontSizeMax"/> that fits inside the rectangle less its margins.
/// </summary>
public sealed class TextLabel : Graphic
{
    // Either the text as a string, or (after SetNumber) its characters in the buffer and no string until asked for.
    private string? text = string.Empty;
    private char[] buffer = [];
    private int length;

    public TextLabel() => PointerTarget = false;

    public string Text
    {
        get => text ??= new string(buffer, 0, length);
        set
        {
            value ??= string.Empty;
            if (!Chars.SequenceEqual(value))
            {
                text = value;
                Revision++;
            }
            else if (text is null)
            {
                text = value;
            }
        }
    }

    /// <summary>The text's characters; reading them never builds a string.</summary>
    public ReadOnlySpan<char> Chars => text is not null ? text.AsSpan() : buffer.AsSpan(0, length);

    /// <summary>Shows a whole number (invariant digits, a leading "-" when negative) without making a string per change.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        SetChars(digits[..written]);
    }

    /// <summary>Shows these characters, copied into the label's own buffer (no string is made until <see cref="Text"/> is read).</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars))
        {
            return;
        }

        if (buffer.Length < chars.Length)
        {
            buffer = new char[Math.Max(chars.Length, 16)];
        }

        chars.CopyTo(buffer);
        length = chars.Length;
        text = null;
        Revision++;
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
