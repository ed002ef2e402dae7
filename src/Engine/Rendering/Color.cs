using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>A colour as red, green, blue and alpha on a 0-255 scale; a disabled-looking control uses alpha 100.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>From components in [0, 1] (clamped).</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Components in [0, 1].</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public Color WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>Component-wise blend from a to b by t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var v = Vector4.Lerp(a.ToVector4(), b.ToVector4(), t);
        return FromFloats(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Alpha used for controls shown as disabled.</summary>
    public const byte DisabledAlpha = 100;

    /// <summary>Component-wise product, as tints combine.</summary>
    public Color Multiply(Color other) => new(
        (byte)((R * other.R + 127) / 255),
        (byte)((G * other.G + 127) / 255),
        (byte)((B * other.B + 127) / 255),
        (byte)((A * other.A + 127) / 255));

    /// <summary>This colour with its alpha scaled by a factor in [0, 1].</summary>
    public Color Fade(float factor)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        return this with { A = (byte)MathF.Round(A * f) };
    }

    public override string ToString() => "(" + R + ", " + G + ", " + B + ", " + A + ")";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
