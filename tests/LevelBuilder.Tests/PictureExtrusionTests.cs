namespace Quorvale.LevelBuilder.Tests;

/// <summary>
/// Pixel pictures read the right way round from the side they face. The world is left-handed: seen from +z
/// (the follow camera's side), +x is on the left, so a picture's columns run towards -x.
/// </summary>
public sealed class PictureExtrusionTests
{
    private static readonly Dictionary<char, string> Legend = new() { ['r'] = "red", ['b'] = "blue", ['g'] = "green" };

    private static readonly string[] Picture =
    [
        "rb",
        ".g",
    ];

    [Theory]
    [InlineData(Facing.Up, 10, 0, 5, "10,0,5:red 9,0,5:blue 9,0,6:green")]
    [InlineData(Facing.South, 10, 3, 5, "10,4,5:red 9,4,5:blue 9,3,5:green")]
    [InlineData(Facing.East, 10, 3, 5, "10,4,5:red 10,4,6:blue 10,3,6:green")]
    [InlineData(Facing.West, 10, 3, 5, "10,4,5:red 10,4,4:blue 10,3,4:green")]
    public void PictureReadsAsDrawnFromTheSideItFaces(Facing facing, int x, int y, int z, string expected)
    {
        var level = new VoxelLevel("T", 40, 40);

        level.Extrude(Picture, Legend, x, y, z, facing);

        var placed = level.Cells.Select(c => c.Key.X + "," + c.Key.Y + "," + c.Key.Z + ":" + c.Value);
        Assert.Equal(expected.Split(' ').Order(StringComparer.Ordinal), placed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void DepthGrowsAwayFromTheSideThePictureFaces()
    {
        var level = new VoxelLevel("T", 40, 40);

        level.Extrude(["r"], Legend, 0, 0, 0, Facing.South, 3);

        Assert.Equal([0, -1, -2], level.Cells.Keys.Select(c => c.Z).OrderDescending());
    }

    [Fact]
    public void ALetterMissingFromTheLegendNamesItsRow()
    {
        var level = new VoxelLevel("T", 40, 40);

        var e = Assert.Throws<ArgumentException>(() => level.Extrude(["rr", "rx"], Legend, 0, 0, 0, Facing.Up));

        Assert.Contains("row 1", e.Message, StringComparison.Ordinal);
        Assert.Contains("'x'", e.Message, StringComparison.Ordinal);
    }
}
