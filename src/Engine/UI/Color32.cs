using System.Globalization;

namespace Quorvale.Engine.UI;

/// <summary>A colour as red, green, blue and alpha on a 0-255 scale; a disabled-looking control uses alpha 100.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255, 255);

    public static Color32 Black => new(0, 0, 0, 255);

    public static Color32 Clear => new(0, 0, 0, 0);

    /// <summary>Alpha used for controls shown as disabled.</summary>
    public const byte DisabledAlpha = 100;

    public Color32 WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Component-wise product, as tints combine.</summary>
    public Color32 Multiply(Color32 other) => new(
        (byte)((R * other.R + 127) / 255),
        (byte)((G * other.G + 127) / 255),
        (byte)((B * other.B + 127) / 255),
        (byte)((A * other.A + 127) / 255));

    /// <summary>This colour with its alpha scaled by a factor in [0, 1].</summary>
    public Color32 Fade(float factor)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        return this with { A = (byte)MathF.Round(A * f) };
    }

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color32 FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string s = hex.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            throw new FormatException("Colour must be RRGGBB or RRGGBBAA: " + hex);
        }

        if (s.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }

        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public override string ToString() => "(" + R + ", " + G + ", " + B + ", " + A + ")";
}
