/*
 * Keeps a picture in one flat byte array, which Set and Get address by the same offset formula.
 */
namespace Quorvale.LevelBuilder.Pictures;

/// <summary>An RGB picture, rows from the top, three bytes a pixel.</summary>
public sealed class RgbImage
{
    public RgbImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A picture is at least 1 x 1, not " + width + " x " + height);
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public void Set(int x, int y, Rgb c)
    {
        // Rows follow one another without padding: on a picture 4 wide, (1, 2) starts at (2 * 4 +
        // 1) * 3 = 27.
        int i = (y * Width + x) * 3;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
    }

    public Rgb Get(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return new Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }
}
