/*
 * Covers two rules of the editor: which cubes count as held up, and how a cube returns to the pool
 * while its destroy routine runs. The stability tests compare the flags from CubeSupport and the
 * look that StabilityView puts on a cube. The pool tests start Cube.Destroy as a routine on the
 * ball, step the fixture well past the short delay and then look at the records and at which
 * object the pool hands out.
 */
using System.Numerics;
using Quorvale.Game.Editor;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class EditorRulesTests
{
    [Fact]
    public void StabilityHoldsTowersAndOverhangsButNotFloatingCubes()
    {
        // One flag comes back per cube, in the order given here. Support passes through shared
        // faces: the cube at (1.5, 1.5, 1.5) differs from the tower on both x and z, so it touches
        // only an edge and is not held.
        Vector3[] cubes =
        [
            // A tower of three.
            new(0.5f, 0.5f, 0.5f), new(0.5f, 1.5f, 0.5f), new(0.5f, 2.5f, 0.5f),
            // An overhang held sideways by the tower's top, and one held by that.
            new(1.5f, 2.5f, 0.5f), new(2.5f, 2.5f, 0.5f),
            // Floating: only an edge meets the tower, and a pair alone in the air.
            new(1.5f, 1.5f, 1.5f), new(5.5f, 3.5f, 5.5f), new(5.5f, 4.5f, 5.5f),
        ];

        Assert.Equal([true, true, true, true, true, false, false, false], CubeSupport.Held(cubes));
    }

    [Fact]
    public void StabilityViewTintsOnlyTheLookAndGivesTheMaterialsBack()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n4.5 2.5 4.5 blue\n");
        var floating = rig.Level.cubes[1].obj!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        var hub = rig.Fixture.Hub;

        rig.Session.stability.Toggle(rig.Level, hub);
        // Only the blue cube counts: it hangs at y 2.5 with nothing near, while the red one stands
        // on the ground.
        Assert.Equal(1, rig.Session.stability.Unheld);
        Assert.Equal(StabilityView.Tint, floating.Material!.Color);
        Assert.Equal("blue", rig.Level.cubes[1].mat);

        rig.Session.stability.Toggle(rig.Level, hub);
        // It must be the hub's own material object again, not a copy in the same colour.
        Assert.Same(hub.FindBallMaterial("blue"), floating.Material);
    }

    [Fact]
    public void ACubeTouchedTwiceShrinksOnceAndGoesBackToThePoolOnce()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n2.5 0.5 0.5 blue\n");
        var ball = rig.Fixture.Hub.pc!;
        var cube = rig.Level.cubes[0].obj!.GetComponent<Cube>()!;
        cube.destructionDelay = 0.05f;
        // Both routines run on the same cube, as when it is touched twice before it has gone.
        ball.StartRoutine(cube.Destroy());
        ball.StartRoutine(cube.Destroy());
        rig.Fixture.Step(120);

        Assert.Single(rig.Level.cubes);
        // The pool hands the cube out once: two placements take two different cubes.
        var a = rig.Level.PoolSpawn(null, new Vector3(8.5f, 0.5f, 0.5f), Quaternion.Identity, rig.Level.cubesParent, "red", "");
        var b = rig.Level.PoolSpawn(null, new Vector3(9.5f, 0.5f, 0.5f), Quaternion.Identity, rig.Level.cubesParent, "red", "");
        Assert.NotSame(a, b);
    }

    [Fact]
    public void AShrinkingCubeTheEditorRemovesAndPlacesAgainKeepsItsNewPlace()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n");
        var obj = rig.Level.cubes[0].obj!;
        var cube = obj.GetComponent<Cube>()!;
        cube.destructionDelay = 0.05f;
        rig.Fixture.Hub.pc!.StartRoutine(cube.Destroy());
        rig.Fixture.Step(4);
        // The pool hands the same object straight back, so the first routine still refers to a
        // cube that is now in use. It must not shrink, hide or unlist it during the remaining
        // steps.
        rig.Camera.RemoveCube(obj);
        var again = rig.Camera.PlaceCube(new Vector3(3.5f, 0.5f, 0.5f), "red");
        rig.Fixture.Step(120);

        Assert.Same(obj, again);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Single(rig.Level.cubes);
    }
}
