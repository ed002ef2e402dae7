/*
 * Checks how a running level is drawn as opposed to how it collides. The tests start the fixture's
 * level, run two more frames and read the mesh renderers of the built scene; the wall test then
 * compares the drawn bounds with a physics ray.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Scenes;
using C = Quorvale.Game.Scenes.LevelSceneContract;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class LevelLookTests
{
    /// <summary>Only the blocks of the level thin out in front of the ball: the ground and walls under and around it stay whole.</summary>
    [Theory]
    [InlineData(C.DefaultCubes, true)]
    [InlineData(C.LevelBase, false)]
    [InlineData(C.Horizon, false)]
    [InlineData(C.WallNorth, false)]
    [InlineData(C.WallSouth, false)]
    [InlineData(C.WallWest, false)]
    [InlineData(C.WallEast, false)]
    [InlineData(C.Player, false)]
    public void OnlyTheLevelsCubesTurnSeeThrough(string root, bool seeThrough)
    {
        using var f = new LevelFixture();
        f.Start();
        f.Step(2);

        var looks = new List<MeshRenderer>();
        f.Host.Find(root)!.GetComponentsInChildren(looks);

        // Assert.All passes on an empty list, so a root without renderers has to fail here.
        Assert.NotEmpty(looks);
        Assert.All(looks, r => Assert.Equal(seeThrough, r.SeeThrough));
    }

    [Fact]
    public void TheNearWallLooksLowButStopsAtFullHeight()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Step(2);
        var wall = f.Host.Find(C.WallSouth)!;
        var look = wall.GetComponent<MeshRenderer>()!;

        var t = wall.Transform;
        // Mesh bounds are local, so they are moved into world space before being compared with
        // heights.
        var drawn = look.Mesh!.Bounds.Transformed(t.Position, t.Rotation, t.LossyScale);
        // The ray runs 0.2 below full wall height, above the drawn kerb, so only a collider taller
        // than the look can stop it.
        bool hit = f.Host.Physics.Raycast(new Vector3(0f, LevelSceneBuilder.WallHeight - 0.2f, 0f), Vector3.UnitZ, out var wallHit);

        Assert.Equal(0f, drawn.Min.Y, 3);
        Assert.Equal(LevelSceneBuilder.NearWallKerbHeight, drawn.Max.Y, 3);
        Assert.True(hit);
        Assert.Same(wall, wallHit.Object);
    }
}
