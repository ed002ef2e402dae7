/*
 * Drives cubes through kinematic hold, gravitational release, settling, shrinking and return to
 * the pool, inside a real level built by CubeWorld. Tests call the fields' trigger handlers by
 * hand and then advance time with Step, so physics and routines decide what follows. Steps are
 * 0.02 s long, which makes fifty of them one second. Destroy only hands back a routine; it runs
 * once a component starts it, which is the job of the RoutineOwner objects.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class CubeTests
{
    // Events: Kin/Kstay/Kout = kinematic field enter/stay/exit, Gin = gravitational field enter,
    // rest = the cube lies still on the ground until a ground check has run; restK = the same while the
    // kinematic field keeps reporting it (a stay every frame).
    public static TheoryData<string, string, string, bool, RigidBodyConstraints, bool, bool> Transitions => new()
    {
        // events, name, tag, kinematic, constraints, gravity, active
        { "", "DefaultCube", "Cube", true, RigidBodyConstraints.FreezeAll, false, false },
        { "Kin", "DefaultCube(K)", "Cube", false, RigidBodyConstraints.FreezeAll, false, true },
        { "Kstay", "DefaultCube(K)", "Cube", false, RigidBodyConstraints.FreezeAll, false, true },
        { "Kin Kout", "DefaultCube", "Cube", true, RigidBodyConstraints.FreezeAll, false, false },
        { "Gin", "DefaultCube(G)", "CubeDetected", false, RigidBodyConstraints.None, true, false },
        { "Kin Gin", "DefaultCube(G)", "CubeDetected", false, RigidBodyConstraints.None, true, true },
        { "Gin Kin Kout", "DefaultCube(G)", "CubeDetected", false, RigidBodyConstraints.None, true, false },
        { "Gin rest", "DefaultCube", "CubeDetected", true, RigidBodyConstraints.FreezeAll, false, false },
        { "Gin rest Gin", "DefaultCube", "CubeDetected", true, RigidBodyConstraints.FreezeAll, false, false },
        { "Gin rest Kstay", "DefaultCube(K)", "CubeDetected", false, RigidBodyConstraints.FreezeAll, false, true },
        { "Gin rest Kstay Kout", "DefaultCube", "CubeDetected", true, RigidBodyConstraints.FreezeAll, false, false },
        // Settling under the kinematic field: frozen and without gravity, but not kinematic until the field leaves.
        { "Kin Gin restK", "DefaultCube(K)", "CubeDetected", false, RigidBodyConstraints.FreezeAll, false, true },
        { "Kin Gin restK Kout", "DefaultCube", "CubeDetected", true, RigidBodyConstraints.FreezeAll, false, false },
    };

    /// <summary>
    /// Plays the events of one case in order on a single cube and checks only the final state. "Gin
    /// rest Kstay", for example, releases the cube, lets three seconds pass so it settles, then
    /// reports one kinematic stay, which must leave it named "DefaultCube(K)" and active but still
    /// tagged "CubeDetected".
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void FieldsMoveCubesThroughTheirStates(string events, string name, string tag, bool kinematic, RigidBodyConstraints constraints, bool gravity, bool active)
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        // Splitting an empty string would give one empty event and end in the default branch;
        // removing empty entries lets the "" case check an untouched cube.
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "Kin":
                    w.Kinematic.OnTriggerEnter(cube.col!);
                    break;
                case "Kstay":
                    w.Kinematic.OnTriggerStay(cube.col!);
                    break;
                case "Kout":
                    w.Kinematic.OnTriggerExit(cube.col!);
                    break;
                case "Gin":
                    w.Gravitational.OnTriggerEnter(cube.col!);
                    break;
                case "rest":
                    // 150 steps of 0.02 s are 3 s, enough for a cube released at ground height to
                    // settle and a ground check to notice.
                    w.T.Step(150, 0.02f);
                    break;
                case "restK":
                    // Step and stay alternate so the field reports the cube on each frame while it
                    // settles. Stepping 150 at once and reporting afterwards would only repeat the
                    // "rest Kstay" case.
                    for (int i = 0; i < 150; i++)
                    {
                        w.T.Step(1, 0.02f);
                        w.Kinematic.OnTriggerStay(cube.col!);
                    }

                    break;
                default:
                    throw new ArgumentException("unknown event " + e);
            }
        }

        Assert.Equal(name, cube.Object.Name);
        Assert.Equal(tag, cube.Object.Tag);
        Assert.Equal(kinematic, cube.rb!.IsKinematic);
        Assert.Equal(constraints, cube.rb.Constraints);
        Assert.Equal(gravity, cube.rb.UseGravity);
        Assert.Equal(active, cube.active);
    }

    [Fact]
    public void ReleasedCubeFallsThenSettlesOnTheGround()
    {
        using var w = new CubeWorld();
        // A cube of scale 1 rests with its centre at 0.5, so 3.5 leaves a drop of three units.
        var cube = w.PlaceCube(new Vector3(0f, 3.5f, 0f));
        w.Gravitational.OnTriggerEnter(cube.col!);

        // Half a second in, the cube must have dropped more than half a unit and still carry the
        // released name, so settling cannot be declared in mid-air.
        w.T.Step(25, 0.02f);
        Assert.True(cube.Object.Transform.Position.Y < 3f, "a released cube falls");
        Assert.Equal(Cube.ReleasedName, cube.Object.Name);

        w.T.Step(300, 0.02f);
        Assert.Equal(Cube.RestingName, cube.Object.Name);
        // Compared to one decimal place, which leaves room for the small offset a physics contact
        // can have.
        Assert.Equal(0.5f, cube.Object.Transform.Position.Y, 1);
        Assert.True(cube.rb!.IsKinematic);
        // Frozen again, it costs nothing per step like a cube that was never released.
        Assert.True(cube.rb.IsSleeping);
    }

    [Fact]
    public void DisablingTheCubeStopsItsGroundCheck()
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        w.Gravitational.OnTriggerEnter(cube.col!);
        var check = cube.groundCheck;
        // The check must be running at this point, or finding it done after the disable would
        // prove nothing.
        Assert.False(check.IsDone);

        cube.Enabled = false;

        Assert.True(check.IsDone);
        // Disabling keeps the handle in place, so the check found done above is the very one the
        // release started.
        Assert.Equal(check, cube.groundCheck);
    }

    [Fact]
    public void ShrinkWaitsOutThePausedDelayThenRunsFrameByFrame()
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        var runner = w.Host.CreateObject("Runner").AddComponent<RoutineOwner>();
        runner.StartRoutine(cube.Destroy());

        w.Host.Clock.TimeScale = 0f;
        // Two seconds' worth of steps at time scale 0 must not use up any of the delay, so the
        // scale stays exactly 1.
        w.T.Step(100, 0.02f);
        Assert.Equal(1f, cube.Object.Transform.LocalScale.X);

        w.Host.Clock.TimeScale = 1f;
        // 51 steps are 1.02 s of running time: the delay has to end within them, and the range
        // check below then allows for the first shrink step with 0.001 of tolerance.
        w.T.Step(51, 0.02f);
        float started = cube.Object.Transform.LocalScale.X;
        Assert.True(started < 1f, "shrinking starts after the delay");
        // Per-frame steps lie in [0.05, 0.5] with the default speed.
        Assert.InRange(1f - started, 0.049f, 0.501f);

        // A shrink under way goes on while paused.
        w.Host.Clock.TimeScale = 0f;
        w.T.Step(1, 0.02f);
        Assert.True(cube.Object.Transform.LocalScale.X < started);

        // Time is still paused here. With at least 0.05 taken off per frame, a cube of scale 1 is
        // gone after 20 frames at most, so 25 more steps finish the shrink.
        w.T.Step(25, 0.02f);
        Assert.False(cube.Object.ActiveSelf);
        // Going back to the pool must also take the cube out of the level's own list, or the level
        // would go on counting it.
        Assert.DoesNotContain(w.Level.cubes, c => ReferenceEquals(c.obj, cube.Object));
    }

    [Fact]
    public void CubeWithNoScaleLeftGoesToThePoolRightAfterTheDelay()
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        // With nothing left to shrink, the routine has to go straight from the delay to the pool:
        // the 51 steps below leave no room for a run of shrink frames.
        cube.Object.Transform.LocalScale = Vector3.Zero;
        var runner = w.Host.CreateObject("Runner").AddComponent<RoutineOwner>();
        runner.StartRoutine(cube.Destroy());

        w.T.Step(51, 0.02f);

        Assert.False(cube.Object.ActiveSelf);
    }

    [Fact]
    public void SettledCubeStaysOutOfTheMergedMeshesWhileItShrinks()
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        var look = cube.GetComponent<MeshRenderer>()!;
        w.Gravitational.OnTriggerEnter(cube.col!);
        // A released cube moves, so it has to leave the merged meshes at once, before any step
        // runs.
        Assert.False(look.Resting);
        w.T.Step(150, 0.02f);
        Assert.True(look.Resting, "a settled cube is baked again");

        // The delay ends after about 5 of the 60 steps below. At the default speed the cube would
        // be gone within 20 more frames; the tiny speed keeps it shrinking while a ground check
        // finds it at rest, and that check must not mark it as resting again.
        cube.destructionDelay = 0.1f;
        cube.destructionSpeed = 0.0001f;
        var runner = w.Host.CreateObject("Runner").AddComponent<RoutineOwner>();
        runner.StartRoutine(cube.Destroy());
        // Past the delay and at least one more ground check that finds the cube at rest.
        w.T.Step(60, 0.02f);

        Assert.True(cube.Object.Transform.LocalScale.X < 1f);
        Assert.False(look.Resting);
    }

    [Fact]
    public void CubePlacedAgainFromThePoolIsBakedAgain()
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        var runner = w.Host.CreateObject("Runner").AddComponent<RoutineOwner>();
        runner.StartRoutine(cube.Destroy());
        // 80 steps cover the delay of about 50 and the 20 shrink frames a cube can need at most.
        w.T.Step(80, 0.02f);
        Assert.False(cube.Object.ActiveSelf);

        // The pool hands out the returned cube last, after the nine never used.
        SceneObject? again = null;
        // Only the tenth spawn matters, so each pass overwrites the last. The positions differ by
        // one unit in x, which keeps the cubes from being placed inside each other.
        for (int i = 0; i < 10; i++)
        {
            again = w.Level.PoolSpawn(null, new Vector3(i, 0.5f, 3f), Quaternion.Identity, w.Level.cubesParent, "red", Cube.RestingName);
        }

        Assert.Same(cube.Object, again);
        Assert.True(cube.GetComponent<MeshRenderer>()!.Resting);
    }

    [Fact]
    public void CubeReleasedASecondTimeRunsAFreshGroundCheck()
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        w.Gravitational.OnTriggerEnter(cube.col!);
        var first = cube.groundCheck;
        var runner = w.Host.CreateObject("Runner").AddComponent<RoutineOwner>();
        runner.StartRoutine(cube.Destroy());
        w.T.Step(80, 0.02f);
        Assert.False(cube.Object.ActiveSelf);
        Assert.True(first.IsDone);

        SceneObject? again = null;
        for (int i = 0; i < 10; i++)
        {
            again = w.Level.PoolSpawn(null, new Vector3(i, 0.5f, 3f), Quaternion.Identity, w.Level.cubesParent, "red", Cube.RestingName);
        }

        Assert.Same(cube.Object, again);
        // The pool keeps the tag; a fresh tag lets the field release the cube a second time.
        cube.Object.Tag = Cube.FreshTag;
        w.Gravitational.OnTriggerEnter(cube.col!);
        Assert.Equal(Cube.ReleasedName, cube.Object.Name);
        Assert.False(cube.groundCheck.IsDone);
        // The second release must give a new handle; a reused one would let whoever holds the old
        // handle stop the new check.
        Assert.NotEqual(first, cube.groundCheck);
        // The old handle must not reach the new run.
        first.Stop();
        Assert.False(cube.groundCheck.IsDone);

        // After 1.2 s the new check is still running, so the late Stop had no delayed effect
        // either, and the old handle has not come back to life with the new run.
        w.T.Step(60, 0.02f);
        Assert.False(cube.groundCheck.IsDone);
        Assert.True(first.IsDone);
    }

    [Fact]
    public void CubeTouchedTwiceGoesBackToThePoolOnce()
    {
        using var w = new CubeWorld();
        var cube = w.PlaceCube(new Vector3(0f, 0.5f, 0f));
        // Counted after the cube was placed, so the cube is already out of the pool and its return
        // adds exactly one.
        int pooled = w.Level.PoolCount;
        var runner = w.Host.CreateObject("Runner").AddComponent<RoutineOwner>();
        runner.StartRoutine(cube.Destroy());
        // Ten steps are 0.2 s, well inside the first delay, so both routines wait on the same cube
        // at once. The first to finish pools it, and the second must then not add it again.
        w.T.Step(10, 0.02f);
        runner.StartRoutine(cube.Destroy());

        w.T.Step(120, 0.02f);

        Assert.Equal(pooled + 1, w.Level.PoolCount);
    }

    /// <summary>A component that only runs routines.</summary>
    private sealed class RoutineOwner : Component
    {
    }
}
