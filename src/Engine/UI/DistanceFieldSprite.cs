using System.Numerics;

namespace Quorvale.Engine.UI;

/// <summary>
/// Paints a white sprite from a signed distance shape in a unit square (y up), antialiased by the distance
/// itself, so a shape is crisp at any size and nothing is copied from an image. Images tint it.
/// </summary>
public static class DistanceFieldSprite
{
    /// <summary>A white sprite with alpha coverage, size x size pixels; <paramref name="shape"/> is negative inside.</summary>
    public static Sprite Paint(string name, int size, Func<Vector2, float> shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var rgba = new byte[size * size * 4];
        float pixel = 1f / size;
        for (int row = 0; row < size; row++)
        {
            // Rows run from the top; shapes are written with y up.
            float y = 1f - ((row + 0.5f) * pixel);
            for (int col = 0; col < size; col++)
            {
                float x = (col + 0.5f) * pixel;
                float d = shape(new Vector2(x, y));
                float coverage = Math.Clamp(0.5f - (d / pixel), 0f, 1f);
                int o = ((row * size) + col) * 4;
                rgba[o] = 255;
                rgba[o + 1] = 255;
                rgba[o + 2] = 255;
                rgba[o + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        return Sprite.FromPixels(name, size, size, rgba);
    }
}
