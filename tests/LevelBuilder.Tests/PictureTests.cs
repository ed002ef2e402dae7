/*
 * Checks the PNG codec by a round trip through memory, and the level renderer by examining the
 * pixels it returns. The render tests build cell dictionaries directly, without a VoxelLevel, and
 * look for colours and positions instead of comparing with a stored picture.
 */
using Quorvale.LevelBuilder.Pictures;

namespace Quorvale.LevelBuilder.Tests;

/// <summary>The level picture and its PNG form.</summary>
public sealed class PictureTests
{
    /// <summary>
    /// Each of these colours has some blue in it, so a pixel with red alone can only come from a
    /// cube.
    /// </summary>
    private static readonly PictureStyle Style = new(new Rgb(100, 100, 100), new Rgb(60, 60, 60), new Rgb(0, 0, 200), new Rgb(0, 0, 255));

    [Fact]
    public void PngKeepsEveryPixelAndEndsWithTheStandardClosingChunk()
    {
        // Unequal sides expose swapped width and height, and the three channels follow different
        // formulas, so swapped channels show too. The largest values are 180, 160 and 12, which
        // fit a byte.
        var image = new RgbImage(7, 3);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                image.Set(x, y, new Rgb((byte)(x * 30), (byte)(y * 80), (byte)(x * y)));
            }
        }

        var png = Png.Encode(image);
        var back = Png.Decode(png);

        Assert.Equal((7, 3), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
        // IEND with its fixed checksum: a wrong checksum table would break every other chunk as well.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
    }

    [Fact]
    public void ANonPngIsRefused()
    {
        Assert.Throws<InvalidDataException>(() => Png.Decode([1, 2, 3, 4, 5, 6, 7, 8, 9]));
    }

    [Fact]
    public void ACubeOnThePlusXSideShowsOnThePictureLeftLitFromAbove()
    {
        var cells = new Dictionary<Cell, string>();
        for (int y = 0; y < 4; y++)
        {
            cells[new Cell(6, y, 0)] = "red";
        }

        var image = LevelPicture.Render(cells, new Dictionary<string, Rgb> { ["red"] = new Rgb(200, 0, 0) }, 16, 16, Style, 160, 100);

        var reds = new List<(int X, int Y, Rgb C)>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = image.Get(x, y);
                if (c.R > 0 && c.G == 0 && c.B == 0)
                {
                    reds.Add((x, y, c));
                }
            }
        }

        Assert.NotEmpty(reds);
        // As the game shows it: seen from +z, +x is on the left.
        Assert.True(reds.Max(p => p.X) < image.Width / 2, "the tower is drawn on the right");
        // The top face is the brightest, the faces below it darker.
        var top = reds.MinBy(p => p.Y).C;
        // The topmost red pixel keeps the palette's full 200, so the top face is drawn unshaded.
        Assert.Equal(200, top.R);
        Assert.Contains(reds, p => p.C.R < 170);
    }

    [Fact]
    public void TheSameCubesGiveTheSamePicture()
    {
        // The third material is missing from the palette, so rendering must also cope with a name
        // it has no colour for.
        var cells = new Dictionary<Cell, string> { [new Cell(0, 0, 0)] = "red", [new Cell(1, 0, 0)] = "blue", [new Cell(0, 1, 0)] = "unknown" };
        var palette = new Dictionary<string, Rgb> { ["red"] = new Rgb(200, 0, 0), ["blue"] = new Rgb(0, 0, 200) };

        var a = LevelPicture.Render(cells, palette, 10, 10, Style);
        // Filling the dictionary in reverse changes the order the cubes are enumerated in, which
        // must not affect a pixel.
        var b = LevelPicture.Render(new Dictionary<Cell, string>(cells.Reverse()), palette, 10, 10, Style);

        Assert.Equal(a.Pixels, b.Pixels);
    }
}
