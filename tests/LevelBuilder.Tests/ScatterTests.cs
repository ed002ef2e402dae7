/*
 * Scatter picks spots from a seeded generator within an area, keeping them apart and clear of the
 * ball's start, and an optional test can reject spots.
 */
namespace Quorvale.LevelBuilder.Tests;

/// <summary>Seeded scattering of props.</summary>
public sealed class ScatterTests
{
    [Fact]
    public void ScatterRepeatsForASeedKeepsItsSpacingAndAvoidsTheStart()
    {
        var level = new VoxelLevel("T", 40, 40);
        var area = new Area(-20, -20, 20, 20);

        // Each call gets a fresh generator, since drawing from one moves it on.
        var first = level.Scatter(new SeededRandom(7), area, 30, 5);
        var again = level.Scatter(new SeededRandom(7), area, 30, 5);
        var other = level.Scatter(new SeededRandom(8), area, 30, 5);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Thirty is an upper limit: spacing and the start area can leave fewer.
        Assert.True(first.Count >= 15, "only " + first.Count + " picked");
        Assert.All(first, p => Assert.True(area.Contains(p.X, p.Z)));
        Assert.All(first, p => Assert.False(level.StartArea.Grow(5).Contains(p.X, p.Z)));
        foreach (var a in first)
        {
            // Distance is the larger of the two axis gaps, so (5, 1) apart is enough and (4, 4) is
            // not.
            Assert.All(first.Where(b => b != a), b => Assert.True(Math.Max(Math.Abs(a.X - b.X), Math.Abs(a.Z - b.Z)) >= 5));
        }
    }

    [Fact]
    public void ScatterTakesOnlyWhatFits()
    {
        var level = new VoxelLevel("T", 40, 40);
        // Fills every column with z below 0, leaving only the front half clear.
        level.Box(-20, 0, -20, 40, 1, 20, "red");

        var picked = level.Scatter(new SeededRandom(3), new Area(-20, -20, 20, 20), 20, 3, (x, z) => level.IsClear(new Area(x, z, x + 1, z + 1)));

        Assert.NotEmpty(picked);
        Assert.All(picked, p => Assert.True(p.Z >= 0));
    }
}
