/*
 * Pins the text form of a level, one cube per line as x, y, z and material, by writing a small
 * level, reading text back and feeding in malformed lines.
 */
namespace Quorvale.LevelBuilder.Tests;

/// <summary>The level file as written for the game and read back by the picture tool.</summary>
public sealed class LevelTextTests
{
    [Fact]
    public void CubesAreWrittenLayerByLayerAsCentresWithLfEndingsAndReadBack()
    {
        var level = new VoxelLevel("T", 20, 20);
        // Put out of file order on purpose: lines sort by y, then z, so white (z -1) precedes red
        // (z 2) although its x is larger.
        level.Put(1, 1, 0, "blue");
        level.Put(-3, 0, 2, "red");
        level.Put(0, 0, -1, "white");

        var text = LevelText.Write(level.Cells);

        Assert.Equal("0.5 0.5 -0.5 white\n-2.5 0.5 2.5 red\n1.5 1.5 0.5 blue\n", text);
        Assert.Equal(level.Cells.OrderBy(c => c.Key.X), LevelText.Read(text).OrderBy(c => c.Key.X));
    }

    [Fact]
    public void CrLfEndingsReadTheSame()
    {
        Assert.Equal(LevelText.Read("0.5 0.5 0.5 red\n"), LevelText.Read("0.5 0.5 0.5 red\r\n"));
    }

    [Theory]
    [InlineData("0.5 0.5 0.5 red\n1 0.5 0.5 red\n", "Line 2")]
    [InlineData("0.5 0.5 red\n", "Line 1")]
    [InlineData("0.5 0.5 0.5 red\n\n", "Line 2")]
    [InlineData("0.5 x 0.5 red\n", "Line 1")]
    public void ALineOffTheGridOrMalformedIsRefusedByNumber(string text, string line)
    {
        var e = Assert.Throws<FormatException>(() => LevelText.Read(text));

        Assert.StartsWith(line + " ", e.Message, StringComparison.Ordinal);
    }
}
