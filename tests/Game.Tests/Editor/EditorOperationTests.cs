/*
 * Checks the single operations behind an editor click: snapping to the grid, choosing a direction,
 * and placing, painting or removing a cube, plus the spawner that fills a block. Most tests aim an
 * EditorRig's pointer at a world point, call SpawnCube or DestroyCube directly and compare the
 * level's records. What the pointer hits decides the outcome, so Aim has to come before the call;
 * the rig starts with one red cube unless a test passes its own file.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class EditorOperationTests
{
    /// <summary>
    /// Columns are size, block offset, origin, point and expected result. In the second case x is
    /// 13.1 - 10 = 3.1, and 3.1 / 2 = 1.55 rounds to 2; adding the offset 0.5, times 2, plus 10
    /// gives 15. The offset therefore counts in cells, not in world units.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3, Vector3, Vector3> GridCases => new()
    {
        { 1f, Vector3.Zero, Vector3.Zero, new(0.5f, 0f, 1.5f), new(0f, 0f, 2f) },
        { 2f, new(0.5f, 0.5f, 0.5f), new(10f, 0f, 0f), new(13.1f, 0.2f, -2.9f), new(15f, 1f, -1f) },
        // Exact halves go to the even neighbour.
        { 1f, Vector3.Zero, Vector3.Zero, new(-2.5f, 1.5f, 0.5f), new(-2f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridSnapsToTheNearestPoint(float size, Vector3 blockOffset, Vector3 origin, Vector3 point, Vector3 expected)
    {
        using var test = GameTestHost.Create();
        var obj = test.Host.CreateObject("LevelBase");
        obj.Transform.Position = origin;
        var grid = obj.AddComponent<GroundGrid>();
        grid.size = size;
        grid.blockOffset = blockOffset;

        Assert.Equal(expected, grid.GetNearestPointOnGrid(point));
    }

    /// <summary>
    /// Size is compared without the sign, and the sign is kept: -0.5 beats 0.3 and gives -1. A tie
    /// for the largest, as in (0.5, 0.1, 0.5) or all zeros, gives no direction.
    /// </summary>
    public static TheoryData<Vector3, Vector3> SnapCases => new()
    {
        { new(0.5f, 0.2f, -0.1f), new(1f, 0f, 0f) },
        { new(0.1f, -0.5f, 0.3f), new(0f, -1f, 0f) },
        { new(0.1f, 0.2f, -0.5f), new(0f, 0f, -1f) },
        { new(0.5f, 0.1f, 0.5f), Vector3.Zero },
        { new(0f, 0f, 0f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(SnapCases))]
    public void SnapDirectionStepsAlongTheStrictlyLargestComponent(Vector3 dir, Vector3 expected)
    {
        using var rig = new EditorRig();
        Assert.Equal(expected, rig.Camera.SnapDirection(dir));
    }

    [Fact]
    public void ClicksBuildOnTheGroundAndAgainstAFaceAndPaintingRepaintsInstead()
    {
        using var rig = new EditorRig();
        var hub = rig.Fixture.Hub;
        rig.Camera.selectedMaterial = "blue";

        // The point lies inside a cell, not at its centre: x 3.3 and z -2.7 must give the cube at
        // 3.5 and -2.5, with y 0.5 on the ground.
        rig.Aim(new Vector3(3.3f, 0f, -2.7f));
        rig.Camera.SpawnCube();
        // On top of the first cube: the hit is on its top face.
        rig.Aim(new Vector3(0.5f, 1f, 0.5f));
        rig.Camera.SpawnCube();

        Assert.Equal([(new Vector3(0.5f, 0.5f, 0.5f), "red"), (new Vector3(3.5f, 0.5f, -2.5f), "blue"), (new Vector3(0.5f, 1.5f, 0.5f), "blue")], rig.Records());

        // While painting, a click on a cube changes its material in place, so it stays at index 1.
        // A click on bare ground still builds, which gives the fourth record.
        hub.painting = true;
        rig.Camera.selectedMaterial = "green";
        rig.Aim(new Vector3(3.5f, 1f, -2.5f));
        rig.Camera.SpawnCube();
        rig.Aim(new Vector3(-4.5f, 0f, 4.5f));
        rig.Camera.SpawnCube();

        var records = rig.Records();
        Assert.Equal(4, records.Count);
        Assert.Equal((new Vector3(3.5f, 0.5f, -2.5f), "green"), records[1]);
        Assert.Equal((new Vector3(-4.5f, 0.5f, 4.5f), "green"), records[3]);
    }

    [Fact]
    public void GroundPlacementRefusesACellThatHoldsACube()
    {
        using var rig = new EditorRig();
        rig.Aim(new Vector3(-3.5f, 0f, 2.5f));
        // This first placement must succeed: the expected count of 2 is the rig's own cube and
        // this one.
        rig.Camera.SpawnCube();
        // The new cube now covers that ground: aim past its edge at the same cell from the ground itself.
        rig.Fixture.Level.cubes[1].obj!.SetActive(false);
        // With the object switched off the pointer reaches the ground, but the record still holds
        // the cell, so the refusal cannot come from what the pointer hit.
        rig.Aim(new Vector3(-3.5f, 0f, 2.5f));
        rig.Camera.SpawnCube();

        Assert.Equal(2, rig.Level.cubes.Count);
    }

    [Fact]
    public void ACubeKnockedLooseNeitherBuildsNorPaintsButStillGoes()
    {
        using var rig = new EditorRig();
        var cube = rig.Level.cubes[0].obj!;
        // The tag alone marks the cube as loose; its record and place stay as they were.
        cube.Tag = Cube.DetectedTag;

        foreach (bool painting in new[] { false, true })
        {
            rig.Fixture.Hub.painting = painting;
            rig.Camera.selectedMaterial = "blue";
            rig.Aim(new Vector3(0.5f, 1f, 0.5f));
            rig.Camera.SpawnCube();
        }

        Assert.Equal([(new Vector3(0.5f, 0.5f, 0.5f), "red")], rig.Records());
        // The pointer still rests on the cube from the last Aim, so no new one is needed.
        rig.Camera.DestroyCube();
        Assert.Empty(rig.Level.cubes);
        Assert.False(cube.ActiveSelf);
    }

    [Fact]
    public void DestroyLeavesTheGroundAndTheBallAndTakesExactlyTheRecordedCube()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n2.5 0.5 0.5 blue\n");
        var ball = rig.Fixture.Hub.pc!.Transform.Position;

        rig.Aim(new Vector3(-5f, 0f, -5f));
        rig.Camera.DestroyCube();
        // Aims at the ball from above; like the ground before it, it must leave both records in
        // place.
        rig.Aim(ball + new Vector3(0f, 1f, 0f));
        rig.Camera.DestroyCube();
        Assert.Equal(2, rig.Level.cubes.Count);

        rig.Aim(new Vector3(2.5f, 1f, 0.5f));
        rig.Camera.DestroyCube();
        Assert.Equal([(new Vector3(0.5f, 0.5f, 0.5f), "red")], rig.Records());
    }

    /// <summary>
    /// The edge length is cubed: 2 gives 8 cubes, while zero and negative lengths place nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 8)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void SpawnerFillsItsBlockXThenZThenY(int perEdge, int expected)
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n");
        var spawner = rig.Fixture.Host.CreateObject("Spawner").AddComponent<CubeSpawner>();
        spawner.cube = Scenes.CubeTemplate.Default;
        spawner.cubesXcubesXcubes = perEdge;
        // The spawner places its cubes during this step, so its fields have to be set before it.
        rig.Fixture.Step(1);

        var placed = rig.Records().Skip(1).ToList();
        Assert.Equal(expected, placed.Count);
        if (perEdge == 2)
        {
            // Y changes fastest, then z, and x slowest: both cubes of a column come before the
            // next column.
            Vector3[] order = [new(0, 0, 0), new(0, 1, 0), new(0, 0, 1), new(0, 1, 1), new(1, 0, 0), new(1, 1, 0), new(1, 0, 1), new(1, 1, 1)];
            Assert.Equal(order, placed.Select(p => p.Item1));
            Assert.All(placed, p => Assert.Equal("orange", p.Item2));
        }
    }
}
