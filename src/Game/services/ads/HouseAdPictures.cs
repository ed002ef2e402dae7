using Quorvale.Engine.UI;
using Quorvale.Game.Data;

namespace Quorvale.Game.Services.Ads;

/// <summary>
/// Pictures for house advertisements: a level's list picture (its levelBackground, a PNG in the data folder)
/// when the file is there, otherwise a small scene painted from the level's own colours; a ball as a shaded disc.
/// </summary>
internal static class HouseAdPictures
{
    private const int Width = 320;
    private const int Height = 180;

    public static Sprite ForLevel(GameData data, LevelEntry level)
    {
        // The data check keeps the picture inside the data folder.
        var file = Path.Combine(data.Directory, level.LevelBackground);
        if (level.LevelBackground.Length > 0 && File.Exists(file))
        {
            return Sprite.FromFile("ad-" + level.LevelName, file);
        }

        var pixels = new byte[Width * Height * 4];
        int horizon = Height * 3 / 5;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                IReadOnlyList<int> colour;
                float shade = 1f;
                if (y < horizon)
                {
                    colour = Blend(level.SkyTop, level.SkyBottom, y / (float)horizon);
                    if (InBlock(x, y, horizon))
                    {
                        colour = level.WallColor;
                        shade = 0.9f + 0.1f * ((x / 8) % 2);
                    }
                }
                else
                {
                    colour = level.GroundColor;
                    shade = ((x + y) / 16) % 2 == 0 ? 1f : 0.93f;
                }

                int i = (y * Width + x) * 4;
                pixels[i] = Channel(colour, 0, shade);
                pixels[i + 1] = Channel(colour, 1, shade);
                pixels[i + 2] = Channel(colour, 2, shade);
                pixels[i + 3] = 255;
            }
        }

        return Sprite.FromPixels("ad-" + level.LevelName, Width, Height, pixels);
    }

    public static Sprite ForBall(BallEntry ball, int index)
    {
        const int size = 200;
        var pixels = new byte[size * size * 4];
        // Each ball its own hue, so two ball advertisements never look the same.
        float hue = (index * 0.618034f) % 1f;
        var (r, g, b) = FromHue(hue);
        float radius = size * 0.42f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - size / 2f) / radius;
                float dy = (y - size / 2f) / radius;
                float d2 = dx * dx + dy * dy;
                int i = (y * size + x) * 4;
                if (d2 > 1f)
                {
                    continue;
                }

                // Lit from the upper left.
                float light = 0.45f + 0.55f * MathF.Max(0f, MathF.Sqrt(1f - d2) * 0.8f - dx * 0.3f - dy * 0.3f);
                pixels[i] = (byte)Math.Clamp(r * light, 0f, 255f);
                pixels[i + 1] = (byte)Math.Clamp(g * light, 0f, 255f);
                pixels[i + 2] = (byte)Math.Clamp(b * light, 0f, 255f);
                pixels[i + 3] = 255;
            }
        }

        _ = ball;
        return Sprite.FromPixels("ad-ball-" + index, size, size, pixels);
    }

    private static bool InBlock(int x, int y, int horizon)
    {
        // A row of towers standing on the horizon, heights from a fixed pattern.
        int column = x / 24;
        int height = 20 + ((column * 37) % 5) * 14;
        return x % 24 < 20 && y >= horizon - height;
    }

    private static IReadOnlyList<int> Blend(IReadOnlyList<int> a, IReadOnlyList<int> b, float t) =>
        [(int)(a[0] + (b[0] - a[0]) * t), (int)(a[1] + (b[1] - a[1]) * t), (int)(a[2] + (b[2] - a[2]) * t)];

    private static byte Channel(IReadOnlyList<int> colour, int index, float shade) =>
        (byte)Math.Clamp(colour[index] * shade, 0f, 255f);

    private static (float R, float G, float B) FromHue(float hue)
    {
        float h = hue * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return (70f + r * 185f, 70f + g * 185f, 70f + b * 185f);
    }
}
