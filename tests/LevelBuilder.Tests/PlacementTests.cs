/*
 * Exercises the placement scopes of VoxelLevel: At, Turned, MirrorX and MirrorZ each take an
 * action, and the cubes put or removed inside it are mapped to world cells. Scopes nest, the
 * innermost mapping applying first. The tests then read the level's cells, count or clear areas.
 */
namespace Quorvale.LevelBuilder.Tests;

/// <summary>Where cubes land through shifts, quarter turns and mirrors, and what the ground cuts off.</summary>
public sealed class PlacementTests
{
    /// <summary>
    /// A cell covers x to x + 1, so one turn maps (x, z) to (-z - 1, x): z 3 lands on x -4. Four
    /// turns change nothing, and -1 equals 3.
    /// </summary>
    [Theory]
    // A quarter turn about the local origin's grid corner: +x goes to +z, +z to -x.
    [InlineData(1, 0, 0, 0, -1, 0, 0)]
    [InlineData(1, 2, 0, 0, -1, 0, 2)]
    [InlineData(1, 0, 0, 3, -4, 0, 0)]
    [InlineData(2, 2, 5, 3, -3, 5, -4)]
    [InlineData(3, 2, 0, 0, 0, 0, -3)]
    [InlineData(4, 2, 1, 3, 2, 1, 3)]
    [InlineData(-1, 2, 0, 0, 0, 0, -3)]
    public void QuarterTurnsKeepCubesOnTheGrid(int turns, int x, int y, int z, int ex, int ey, int ez)
    {
        var level = new VoxelLevel("T", 20, 20);

        level.Turned(turns, () => level.Put(x, y, z, "red"));

        Assert.Equal([new Cell(ex, ey, ez)], level.Cells.Keys);
    }

    /// <summary>
    /// The image of x is 2 * plane - 1 - x: plane 2 sends 0 to 3, and plane 0.5 sends 0 to itself.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, -1)]
    [InlineData(0.0, 3, -4)]
    [InlineData(0.5, 0, 0)]
    [InlineData(2.0, 0, 3)]
    public void MirrorXPlacesTheCubeAndItsImageAcrossThePlane(double plane, int x, int image)
    {
        var level = new VoxelLevel("T", 20, 20);

        level.MirrorX(plane, () => level.Put(x, 0, 1, "red"));

        // Distinct covers the cube that is its own image, which must be stored once.
        Assert.Equal(new[] { x, image }.Distinct().Order(), level.Cells.Keys.Select(c => c.X).Order());
        Assert.All(level.Cells.Keys, c => Assert.Equal(1, c.Z));
    }

    [Fact]
    public void NestedPlacementsApplyInnermostFirst()
    {
        var level = new VoxelLevel("T", 40, 40);

        // Shift to (10, 0, 5), turn there, mirror the turned piece across its own z = 0 plane.
        level.At(10, 0, 5, () => level.Turned(1, () => level.MirrorZ(0, () => level.Put(2, 1, 3, "red"))));

        // Local (2, 1, 3) and its mirror (2, 1, -4); turned: (-4, 1, 2) and (3, 1, 2); shifted by (10, 0, 5).
        Assert.Equal([new Cell(6, 1, 7), new Cell(13, 1, 7)], level.Cells.Keys.OrderBy(c => c.X));
    }

    [Fact]
    public void RemoveThroughAMirrorEmptiesBothImagesAndFreesTheirColumns()
    {
        var level = new VoxelLevel("T", 20, 20);
        // Four cubes at x 1 and 2, and their images at x -2 and -3.
        level.MirrorX(0, () => level.Box(1, 0, 0, 2, 2, 1, "red"));
        Assert.Equal(8, level.Count);

        level.MirrorX(0, () =>
        {
            level.Remove(2, 0, 0);
            level.Remove(2, 1, 0);
        });

        Assert.Equal(4, level.Count);
        // An area's upper bounds are exclusive, so this is the single column x 2. It is clear only
        // because both of its heights were removed.
        Assert.True(level.IsClear(new Area(2, 0, 3, 1)));
        Assert.True(level.IsClear(new Area(-3, 0, -2, 1)));
        Assert.False(level.IsClear(new Area(-2, 0, 2, 1)));
    }

    [Fact]
    public void TheGroundCutsOffWhatLiesBelowIt()
    {
        var level = new VoxelLevel("T", 20, 20);

        // The box spans y -2 to 1, of which only layers 0 and 1 are kept.
        level.At(0, -2, 0, () => level.Box(0, 0, 0, 1, 4, 1, "red"));

        Assert.Equal([0, 1], level.Cells.Keys.Select(c => c.Y).Order());
    }

    [Fact]
    public void ABrushRuleCanLeaveCellsEmptyAndPaintsInLocalCells()
    {
        var level = new VoxelLevel("T", 20, 20);

        // Local x 0 to 3 gives red, nothing, red, blue at world 5 to 8. World coordinates would
        // have made 5 blue.
        level.At(5, 0, 0, () => level.Box(0, 0, 0, 4, 1, 1, Brush.By((x, y, z) => x == 1 ? null : x % 2 == 0 ? "red" : "blue")));

        Assert.Equal(["5:red", "7:red", "8:blue"], level.Cells.OrderBy(c => c.Key.X).Select(c => c.Key.X + ":" + c.Value));
    }

    /// <summary>
    /// Plane 0.25 would send x to -0.5 - x, which is no cell. The empty action shows that the plane
    /// itself is refused, before any cube is put.
    /// </summary>
    [Theory]
    [InlineData(0.25)]
    [InlineData(1.75)]
    public void AMirrorPlaneOffTheHalfGridIsRefused(double plane)
    {
        var level = new VoxelLevel("T", 20, 20);

        Assert.Throws<ArgumentException>(() => level.MirrorX(plane, () => { }));
    }
}
