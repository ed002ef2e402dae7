/*
 * Builds shapes on fresh levels and checks them in two ways. A table of named shapes goes through
 * the floating and buried rules of LevelCheck, while boxes, walls, pyramids and arches are
 * compared with cube counts or cells worked out by hand.
 */
namespace Quorvale.LevelBuilder.Tests;

/// <summary>
/// Every shape an author draws holds together down to the ground and leaves no cube walled in by others,
/// whatever its size; and the simple ones have the cubes they should.
/// </summary>
public sealed class ShapeTests
{
    /// <summary>
    /// Computed on each access, when ShapeBook is already filled. An initialiser here would run
    /// before ShapeBook's, in textual order, and find null.
    /// </summary>
    public static TheoryData<string> Shapes => new(ShapeBook.Keys);

    /// <summary>
    /// A new entry becomes a test case by itself, as the theory takes its cases from the keys.
    /// </summary>
    private static readonly Dictionary<string, Action<VoxelLevel>> ShapeBook = new()
    {
        ["sphere r2.4"] = l => l.Sphere(0.5, 2.3, 0.5, 2.4, "red"),
        ["sphere r6"] = l => l.Sphere(0, 5.9, 0, 6, "red"),
        ["ellipsoid cut by the ground"] = l => l.Ellipsoid(0.5, -2, 0.5, 9, 5, 7, "red"),
        ["dome"] = l => l.Ellipsoid(0.5, 0, 0.5, 5.5, 5, 5.5, "red"),
        ["cylinder along x"] = l => l.Cylinder(Axis.X, 3.5, 0.5, -4, 8, 3.5, "red"),
        ["cylinder along z"] = l => l.Cylinder(Axis.Z, 0.5, 3.2, -6, 12, 3.2, "red"),
        ["upright cylinder"] = l => l.Cylinder(Axis.Y, 0.5, 0.5, 0, 9, 4, "red"),
        ["tube"] = l => l.Tube(Axis.Y, 0.5, 0.5, 0, 9, 2.6, "red"),
        ["cone"] = l => l.Cone(0.5, 0.5, 0, 10, 5, "red"),
        ["cone with an open base"] = l => l.Cone(0.5, 0.5, 0, 6, 2.4, "red", openBase: true),
        ["pyramid"] = l => l.Pyramid(0, 0, 0, 9, "red"),
        ["stairs"] = l => l.Stairs(-4, 0, -2, 5, 8, "red"),
        ["arch"] = l => l.Arch(-4, 0, 0, 5, 4, 2, "red"),
        ["hollow box"] = l => l.HollowBox(-5, 0, -4, 10, 8, 8, "red"),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapeHoldsTogetherWithNoCubeWalledIn(string shape)
    {
        var level = new VoxelLevel("T", 40, 40);

        ShapeBook[shape](level);

        // An empty level would pass both checks below, so the shape must first prove that it
        // placed something.
        Assert.True(level.Count > 10, shape + " placed only " + level.Count + " cubes");
        Assert.Empty(LevelCheck.Floating(level.Cells));
        Assert.Empty(LevelCheck.Buried(level.Cells, level.Ground));
    }

    [Fact]
    public void BoxesWallsAndShellsHaveTheirCubes()
    {
        var level = new VoxelLevel("T", 40, 40);

        level.Box(0, 0, 0, 3, 2, 4, "red");
        Assert.Equal(24, level.Count);

        level = new VoxelLevel("T", 40, 40);
        level.Walls(0, 0, 0, 4, 3, 5, "red");
        // One layer is the rim of a 4 x 5 rectangle, 14 cubes, and three layers make 42.
        Assert.Equal(3 * (2 * 4 + 2 * 3), level.Count);

        level = new VoxelLevel("T", 40, 40);
        level.HollowBox(0, 0, 0, 4, 3, 5, "red", "blue");
        // Two wall layers of 14 plus a full 4 x 5 lid in the second material make 48; there is no
        // floor.
        Assert.Equal(2 * (2 * 4 + 2 * 3) + 20, level.Count);
        Assert.Equal(20, level.Cells.Values.Count(m => m == "blue"));
        Assert.All(level.Cells.Where(c => c.Value == "blue"), c => Assert.Equal(2, c.Key.Y));
    }

    [Fact]
    public void APyramidNarrowsOneCubePerLayerToASingleTop()
    {
        var level = new VoxelLevel("T", 40, 40);

        // The 4 is both the height of the top and the half-width of the base, so the sides run 9,
        // 7, 5, 3, 1. It must be solid for each layer to be a full square.
        level.Pyramid(2, 0, -3, 4, "red", hollow: false);

        for (int y = 0; y <= 4; y++)
        {
            int side = 2 * (4 - y) + 1;
            Assert.Equal(side * side, level.Cells.Keys.Count(c => c.Y == y));
        }

        Assert.Equal([new Cell(2, 4, -3)], level.Cells.Keys.Where(c => c.Y == 4));
    }

    [Fact]
    public void AnArchLeavesItsOpeningFreeUnderTheCurve()
    {
        var level = new VoxelLevel("T", 40, 40);

        // An opening 4 wide, x 1 to 4, stands between posts at x 0 and 5. It is straight for 3
        // layers, and the curve above reaches y 5.
        level.Arch(0, 0, 0, 4, 3, 1, "red");

        for (int x = 1; x <= 4; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                Assert.False(level.Has(x, y, 0), "opening blocked at " + x + ", " + y);
            }
        }

        Assert.True(level.Has(0, 0, 0));
        Assert.True(level.Has(5, 0, 0));
        Assert.True(level.Has(2, 5, 0));
    }
}
