using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// Paints a ball's surface into an equirectangular image laid out for the engine's sphere meshes: u runs
/// round the equator from +x towards +z, v from the top pole (+y) down. The shade function gets the unit
/// direction from the ball's centre.
/// </summary>
public static class SurfacePainter
{
    public const int Width = 512;
    public const int Height = 256;

    public static Color[] Paint(int width, int height, Func<Vector3, Color> shade)
    {
        ArgumentNullException.ThrowIfNull(shade);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 4);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 2);
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            float phi = MathF.PI * (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float theta = 2f * MathF.PI * (x + 0.5f) / width;
                pixels[(y * width) + x] = shade(Direction(phi, theta));
            }
        }

        return pixels;
    }

    /// <summary>A material whose texture is painted by <paramref name="shade"/> at the standard size.</summary>
    public static Material Material(string name, Func<Vector3, Color> shade)
    {
        var texture = Texture.FromPixels(name + "Surface", Width, Height, Paint(Width, Height, shade));
        return new Material(name, Color.White, texture);
    }

    /// <summary>The unit direction at polar angle phi from +y and azimuth theta from +x towards +z.</summary>
    public static Vector3 Direction(float phi, float theta) =>
        new(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));

    /// <summary>Blend weight of a line of half-width <paramref name="halfWidth"/> at distance d, softened over one pixel's worth.</summary>
    public static float Line(float d, float halfWidth, float soft = 0.006f) => Math.Clamp((halfWidth - MathF.Abs(d)) / soft + 0.5f, 0f, 1f);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Scales a colour's brightness (clamped), keeping alpha.</summary>
    public static Color Shade(Color c, float k) => Color.FromFloats(c.R / 255f * k, c.G / 255f * k, c.B / 255f * k, c.A / 255f);
}
