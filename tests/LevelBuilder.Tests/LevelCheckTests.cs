namespace Quorvale.LevelBuilder.Tests;

/// <summary>The rules a finished level must keep, each broken once on a level that is otherwise fine.</summary>
public sealed class LevelCheckTests
{
    private static readonly HashSet<string> Materials = ["red", "blue"];

    /// <summary>A 40 x 40 level with a valid wall of 1,520 cubes near its back: 38 long, 2 thick, 20 high.</summary>
    private static VoxelLevel FineLevel()
    {
        var level = new VoxelLevel("Fine", 40, 40);
        level.Box(-19, 0, -18, 38, 20, 2, "red");
        return level;
    }

    [Fact]
    public void ASlabAgainstTheLevelWallIsWalledIn()
    {
        // The back layer touches only the level's wall and the front layer: the ball can never get at it.
        var level = new VoxelLevel("Slab", 40, 40);
        level.Box(-19, 0, -20, 38, 20, 2, "red");

        var buried = LevelCheck.Buried(level.Cells, level.Ground).ToList();

        Assert.NotEmpty(buried);
        Assert.All(buried, c => Assert.Equal(-20, c.Z));
    }

    [Fact]
    public void AFineLevelPasses()
    {
        Assert.Empty(LevelCheck.Run(FineLevel(), Materials));
    }

    [Theory]
    [InlineData("floating", "1 cubes floating (not held down to the ground), for example 0.5 5.5 0.5")]
    [InlineData("cantilever", null)]
    [InlineData("block", "2 cubes buried in solid (no air next to them), for example 0.5 0.5 0.5, 0.5 1.5 0.5")]
    [InlineData("against the wall", null)]
    [InlineData("outside", "1 cubes outside the walls, for example 20.5 0.5 0.5")]
    [InlineData("start", "1 cubes in the ball's start area, for example 0.5 0.5 15.5")]
    [InlineData("material", "Fine uses the material green, which the material catalogue lacks")]
    public void EachBrokenRuleIsReportedOnce(string fault, string? problem)
    {
        var level = FineLevel();
        switch (fault)
        {
            case "floating":
                level.Put(0, 5, 0, "red");
                break;
            case "cantilever":
                // A beam held sideways by a post counts as held: the ball knocks it down with the post.
                level.Box(0, 0, 0, 1, 4, 1, "red");
                level.Box(1, 3, 0, 5, 1, 1, "red");
                break;
            case "block":
                level.Box(-1, 0, -1, 3, 3, 3, "red");
                break;
            case "against the wall":
                // The ground and the walls are not air, but one open side is enough.
                level.Box(-20, 0, 5, 2, 2, 2, "red");
                break;
            case "outside":
                level.Put(20, 0, 0, "red");
                break;
            case "start":
                level.Put(0, 0, 15, "red");
                break;
            default:
                level.Put(5, 0, 5, "green");
                break;
        }

        var problems = LevelCheck.Run(level, Materials);

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Equal(problem, Assert.Single(problems).Replace("Fine: ", string.Empty, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(1499, true)]
    [InlineData(1500, false)]
    [InlineData(20000, false)]
    [InlineData(20001, true)]
    public void TheCubeCountMustLieInItsRange(int cubes, bool reported)
    {
        var level = new VoxelLevel("Count", 200, 200);
        // Columns three cubes high, two cells apart, clear of the ball's start: nothing else to report.
        for (int i = 0; i < cubes; i++)
        {
            int column = i / 3;
            level.Put(-100 + 2 * (column % 100), i % 3, -100 + 2 * (column / 100), "red");
        }

        var problems = LevelCheck.Run(level, Materials);

        Assert.Equal(cubes, level.Count);
        Assert.Equal(reported ? ["Count has " + cubes + " cubes, not 1500..20000"] : [], problems);
    }
}
