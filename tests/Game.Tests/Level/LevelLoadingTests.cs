/*
 * Tests how a level's text file becomes cubes, how cubes pass between the level and its pool, and
 * how a level is written back. Each test hands LevelFixture a dictionary of level names and texts,
 * which it writes as files under LevelsData before any scene loads. Start then builds the scene,
 * runs one frame and returns the LevelManager whose cubes, PoolCount and CubesTotal are checked.
 * The hub and the collection counters are static, so a test disposes its fixture to reset the hub
 * and compares counters with a value read earlier.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests.Level;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which they must not do here because they
/// share the static GameManager.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelLoadingTests
{
    [Fact]
    public void LoadPlacesOneCubePerLineInFileOrderWithAnEmptyPool()
    {
        // Covers CRLF line ends, a third field followed by nothing (the cube becomes orange), a
        // fifth field that is ignored, and a line that is no cube.
        using var f = new LevelFixture(new Dictionary<string, string?>
        {
            ["TestLevel"] = "1 0.5 2 red\r\n3 0.5 4 \r\n5 1.5 6 blue extra\r\nbad line\r\n",
        });

        var lm = f.Start();

        Assert.Equal(3, lm.CubesTotal);
        Assert.Equal(0, lm.PoolCount);
        Assert.Equal([new Vector3(1, 0.5f, 2), new Vector3(3, 0.5f, 4), new Vector3(5, 1.5f, 6)], lm.cubes.Select(c => c.pos));
        Assert.Equal(["red", "orange", "blue"], lm.cubes.Select(c => c.mat));
        Assert.All(lm.cubes, c =>
        {
            Assert.Equal("DefaultCube", c.obj!.Name);
            Assert.True(c.obj.ActiveInHierarchy);
            Assert.True(c.obj.GetComponent<Cube>()!.Enabled);
            Assert.Equal(c.pos, c.obj.Transform.Position);
            Assert.Same(lm.cubesParent, c.obj.Transform.Parent);
        });
        // Line numbers in warnings count from 1, and the bad line costs only itself, not the three
        // cubes before it.
        Assert.Single(f.Warnings, w => w.Contains("LevelsData/TestLevel line 4", StringComparison.Ordinal));
    }

    [Fact]
    public void BigLevelLoadsWithoutCollectionsAndCollectsWhatCameBeforeOncePlaying()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < 3000; i++)
        {
            // Integer division stacks layers of 60 by 10 cubes, so no cell is used twice. The last
            // cube, i = 2999, gets x = 59, y = 0.5 + 4 and z = 49 % 10 = 9, the position checked
            // below.
            text.Append(i % 60).Append(' ').Append(0.5f + i / 600).Append(' ').Append(i / 60 % 10).Append(" grey\n");
        }

        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = text.ToString() });

        var lm = f.Start();
        // The load itself leaves the earlier scenes' leftovers alone; play starts collecting them.
        Assert.True(NoCollectionRegion.CollectionPending);
        f.Step(3);
        Assert.False(NoCollectionRegion.CollectionPending);

        Assert.Equal(3000, lm.CubesTotal);
        Assert.Equal(3000, lm.cubes.Count);
        Assert.Equal(new Vector3(59, 4.5f, 9), lm.cubes[^1].obj!.Transform.Position);
        // A no-GC region applies to the whole process, so it must have ended by the time the level
        // plays.
        Assert.NotEqual(System.Runtime.GCLatencyMode.NoGCRegion, System.Runtime.GCSettings.LatencyMode);
        Assert.Empty(f.Warnings);
        // Cast down from y = 20 through the last cube's column, the ray meets the top layer first,
        // which shows that physics knows the cubes by then.
        Assert.True(f.Host.Physics.Raycast(new Vector3(59, 20, 9), -Vector3.UnitY, out var hit, 30f));
        Assert.Same(lm.cubes[^1].obj, hit.Object);
    }

    [Fact]
    public void ABigLevelLeftAtOnceHasItsLeftoversCollectedOnceTheNextLoadIsOver()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < 2500; i++)
        {
            // Five layers of 50 by 10 cubes, again with no cell taken twice.
            text.Append(i % 50).Append(' ').Append(0.5f + i / 500).Append(' ').Append(i / 50 % 10).Append(" grey\n");
        }

        using var f = new LevelFixture(new Dictionary<string, string?> { ["FirstLevel"] = text.ToString(), ["NextLevel"] = text.ToString() });

        f.Start("FirstLevel");
        // The counter is static and may already stand above zero, so only its growth from here is
        // compared.
        int started = NoCollectionRegion.LeftoverCollectionsStarted;
        // Left in its first frame, before its play started collecting: the next big load starts that collection
        // once its own cubes are made (were the load to wait for it, it would wait for all of it), and play then
        // collects what this load leaves.
        var next = f.Start("NextLevel");
        // The one collection started so far is for what came before the second load; what is still
        // pending belongs to the second load itself, and is started by the frames below.
        Assert.Equal(started + 1, NoCollectionRegion.LeftoverCollectionsStarted);
        Assert.True(NoCollectionRegion.CollectionPending);
        Assert.Equal(2500, next.cubes.Count);

        f.Step(3);
        Assert.Equal(started + 2, NoCollectionRegion.LeftoverCollectionsStarted);
        Assert.False(NoCollectionRegion.CollectionPending);
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void CubesInACellAlreadyTakenAreSkippedWithOneWarningForTheFile()
    {
        var text = new System.Text.StringBuilder("0.5 0.5 0.5 red\n");
        for (int i = 0; i < 40; i++)
        {
            // The same place again and again, then merely the same cell.
            text.Append(i % 2 == 0 ? "0.5 0.5 0.5 blue\n" : "0.9 0.1 0.2 blue\n");
        }

        // The cube at x = -0.5 must be kept: cells are found by rounding down, giving -1, while
        // cutting off the fraction would put it in cell 0 with the red one.
        text.Append("1.5 0.5 0.5 green\n-0.5 0.5 0.5 green\n");
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = text.ToString() });

        var lm = f.Start();
        // Extra frames give a warning repeated during play the chance to show up and break the
        // single-warning check.
        f.Step(10);

        Assert.Equal(3, lm.CubesTotal);
        Assert.Equal(["red", "green", "green"], lm.cubes.Select(c => c.mat));
        Assert.Equal("Level file LevelsData/TestLevel: 40 cubes lie in cells another cube already takes; skipped", Assert.Single(f.Warnings));
    }

    [Theory]
    [InlineData(null, "cannot be read (no such file)")]
    [InlineData("", "is empty")]
    [InlineData(FolderInItsPlace, "cannot be read (a folder, not a file)")]
    public void LevelWithoutCubesPlacesNothingAndSaysWhy(string? file, string warning)
    {
        // For the folder case no file is written, leaving the path free for a directory. That is
        // created after the fixture, which supplies the data folder, and before Start, which reads
        // the level.
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = file == FolderInItsPlace ? null : file });
        if (file == FolderInItsPlace)
        {
            Directory.CreateDirectory(Path.Combine(f.DataDirectory, "LevelsData", "TestLevel.bytes"));
        }

        var lm = f.Start();

        Assert.Equal(0, lm.CubesTotal);
        Assert.Empty(lm.cubes);
        Assert.Equal(0, lm.PoolCount);
        Assert.Equal("Level file LevelsData/TestLevel " + warning + "; the level has no cubes", Assert.Single(f.Warnings));
    }

    /// <summary>
    /// Only a marker for the theory's row, never written as level text; it is a constant because
    /// attribute arguments must be.
    /// </summary>
    private const string FolderInItsPlace = "<folder>";

    [Fact]
    public void EmptyPoolGrowsByTenAndNextNinePlacementsCreateNone()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = null });
        var lm = f.Start();
        int before = lm.cubesParent!.ChildCount;

        // With the pool at 0 this call adds ten objects under the parent, hands out one and leaves
        // nine.
        lm.PoolSpawn(null, Vector3.Zero, Quaternion.Identity, lm.cubesParent, "red", "DefaultCube");
        Assert.Equal(before + 10, lm.cubesParent.ChildCount);
        Assert.Equal(9, lm.PoolCount);
        for (int i = 0; i < 9; i++)
        {
            // The first of these repeats the position of the cube already placed: unlike loading,
            // spawning does not turn away a taken cell.
            lm.PoolSpawn(null, new Vector3(i, 0, 0), Quaternion.Identity, lm.cubesParent, "red", "DefaultCube");
        }

        Assert.Equal(before + 10, lm.cubesParent.ChildCount);
        Assert.Equal(10, lm.cubes.Count);
        Assert.Equal(0, lm.PoolCount);
    }

    [Fact]
    public void ReturnedCubesAreReusedInReturnOrder()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "0 0 0 a\n1 0 0 b\n2 0 0 c\n" });
        var lm = f.Start();
        // Copied to an array because PoolDestroy removes entries from lm.cubes, which would shift
        // the indexes used below.
        var objects = lm.cubes.Select(c => c.obj!).ToArray();

        // Returned as 2 then 0, so that first-in, first-out reuse differs from both index order
        // and last-in, first-out.
        lm.PoolDestroy(objects[2]);
        lm.PoolDestroy(objects[0]);
        Assert.False(objects[2].ActiveSelf);
        Assert.False(objects[2].GetComponent<Cube>()!.Enabled);
        Assert.Equal([objects[1]], lm.cubes.Select(c => c.obj));

        var first = lm.PoolSpawn(null, new Vector3(5, 0, 0), Quaternion.Identity, lm.cubesParent, "", "");
        var second = lm.PoolSpawn(null, new Vector3(6, 0, 0), Quaternion.Identity, lm.cubesParent, "x", "Renamed");

        Assert.Same(objects[2], first);
        Assert.Same(objects[0], second);
        Assert.Equal("DefaultCube", first!.Name);
        Assert.Equal("Renamed", second!.Name);
        // A reused cube is appended after those still placed, hence index 1 behind objects[1], and
        // carries its new position and the orange it fell back to.
        Assert.Equal(new CubeInfo(new Vector3(5, 0, 0), first, "orange"), lm.cubes[1]);
    }

    [Fact]
    public void CubeReturnedTwiceIsHandedOutOnce()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "0 0.5 0 a\n2 0.5 0 b\n" });
        var lm = f.Start();
        var first = lm.cubes[0].obj!;

        lm.PoolDestroy(first);
        lm.PoolDestroy(first);
        // Were the second return counted, the pool would hold 2 and the same object could stand
        // for two placements.
        Assert.Equal(1, lm.PoolCount);
        var again = lm.PoolSpawn(null, new Vector3(4, 0.5f, 0), Quaternion.Identity, lm.cubesParent, "a", "DefaultCube");
        var fresh = lm.PoolSpawn(null, new Vector3(6, 0.5f, 0), Quaternion.Identity, lm.cubesParent, "a", "DefaultCube");

        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        // The untouched second cube, the reused one and the one made by growing the emptied pool.
        Assert.Equal(3, lm.cubes.Count);
    }

    [Fact]
    public void FindCubeInfoOfAnUnplacedObjectIsEmptyAndItsReturnRemovesNothing()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "0 0 0 a\n" });
        var lm = f.Start();
        var stranger = f.Host.CreateObject("Stranger");

        Assert.Equal(new CubeInfo(Vector3.Zero, null, null), lm.FindCubeInfo(stranger));
        lm.PoolDestroy(stranger);
        Assert.Single(lm.cubes);
    }

    [Fact]
    public void CubeInfoEqualityComparesAllThreeFields()
    {
        using var f = new LevelFixture();
        var a = f.Host.CreateObject("a");
        // Has the same name as the first object, so the inequality below shows that objects are
        // compared by identity.
        var b = f.Host.CreateObject("a");
        var p = new Vector3(1, 2, 3);

        Assert.Equal(new CubeInfo(p, a, "red"), new CubeInfo(p, a, "red"));
        Assert.NotEqual(new CubeInfo(p, a, "red"), new CubeInfo(p, b, "red"));
        Assert.NotEqual(new CubeInfo(p, a, "red"), new CubeInfo(p, a, "Red"));
        // Near 1 a float can tell steps of about 1.2e-7 apart, so adding 1e-6 does change X, and
        // equality allows no tolerance.
        Assert.NotEqual(new CubeInfo(p, a, "red"), new CubeInfo(p + new Vector3(1e-6f, 0, 0), a, "red"));
    }

    [Fact]
    public void SaveRightAfterLoadRewritesTheSameLines()
    {
        // Already in the form Save writes, with shortest numbers, exponent included, and bare line
        // feeds; otherwise the text could not come back unchanged.
        const string file = "2 0.5 -3 red\n1.25 1.5 4 blue\n-0.1 0.5 1E-05 orange\n";
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = file });
        var lm = f.Start();
        lm.saveFolder = Path.Combine(f.DataDirectory, "saved");

        lm.Save();

        var saved = File.ReadAllBytes(Path.Combine(lm.saveFolder, "TestLevel.bytes"));
        Assert.Equal(file, System.Text.Encoding.UTF8.GetString(saved));
        // 0xEF would be the first byte of a UTF-8 byte order mark, which the file must not have.
        Assert.NotEqual(0xEF, saved[0]);
    }

    [Fact]
    public void SaveWritesPlacementPositionsAndDropsTheFifthField()
    {
        // Saving normalises 2.0 and 0.50 to 2 and 0.5, and writes out the orange that the second
        // line left unsaid.
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "2.0 0.50 3 red note\n4 0.5 5 \n6 0.5 7 gone\n" });
        var lm = f.Start();
        lm.saveFolder = Path.Combine(f.DataDirectory, "saved");
        // Moving the object leaves the recorded pos alone, and Save writes that, so 9 9 9 does not
        // appear; the cube returned to the pool is not written at all.
        lm.cubes[0].obj!.Transform.Position = new Vector3(9, 9, 9);
        lm.PoolDestroy(lm.cubes[2].obj!);

        lm.Save();

        Assert.Equal("2 0.5 3 red\n4 0.5 5 orange\n", File.ReadAllText(Path.Combine(lm.saveFolder, "TestLevel.bytes")));
    }
}
