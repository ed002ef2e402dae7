/*
 * Checks how a rigid body moves, holds still, sleeps and changes mode, by stepping a small world
 * and comparing the result with numbers worked by hand. Each test builds its own PhysicsHost, puts
 * bodies in it, changes them between calls to Step, then reads back both the transform and the
 * body. The expected speeds and distances take one step as 0.02 seconds, so 50 steps are one
 * second; another step length would break them.
 */
using System.Numerics;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void KinematicBodyTurnedDynamicKeepsItsPlaceThenFallsUnderGravity()
    {
        using var h = new PhysicsHost();
        var rb = new RigidBody { IsKinematic = true };
        var cube = h.Box("Cube", new Vector3(1f, 5f, 2f), rb);
        h.Step(20);
        // Gravity is left on here, so this also shows that a kinematic body is not moved by it.
        Assert.Equal(new Vector3(1f, 5f, 2f), cube.Transform.Position);
        Assert.True(rb.IsSleeping);

        rb.IsKinematic = false;
        // The switch alone must not move the object; only the steps after it may.
        Assert.Equal(new Vector3(1f, 5f, 2f), cube.Transform.Position);
        h.Step(25);

        // Half a second of free fall: about 1.2 down, nothing sideways.
        var p = cube.Transform.Position;
        Assert.InRange(p.Y, 5f - 1.4f, 5f - 1.0f);
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(2f, p.Z, 3);
        // Half a second gives about 9.81 * 0.5 = 4.9 downwards. A body that began to fall five
        // steps late would reach only 3.9 and fail.
        Assert.True(rb.Velocity.Y < -4f);
    }

    [Fact]
    public void ReleasedCubeRestsOnTheSleepingCubeBelowInsteadOfFallingThrough()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var bottom = h.Box("Bottom", new Vector3(0f, 0.5f, 0f), new RigidBody { IsKinematic = true, UseGravity = false });
        var topBody = new RigidBody { IsKinematic = true, UseGravity = false, Constraints = RigidBodyConstraints.FreezeAll };
        var top = h.Box("Top", new Vector3(0f, 1.5f, 0f), topBody);
        h.Step(5);
        // Both cubes must be asleep before the release, or the test would not cover a woken cube
        // meeting a sleeping one.
        Assert.Equal(0, h.Physics.AwakeBodyCount);

        topBody.IsKinematic = false;
        topBody.Constraints = RigidBodyConstraints.None;
        topBody.UseGravity = true;
        h.Step(100);

        // The lower unit cube spans heights 0 to 1, so a cube resting on it has its centre at 1.5.
        // Two seconds are long enough to drop far out of this band if the contact were missed.
        Assert.InRange(top.Transform.Position.Y, 1.45f, 1.55f);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), bottom.Transform.Position);
    }

    [Fact]
    public void FreezeAllHoldsABodyStillUnderGravityForcesAndImpulses()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var rb = new RigidBody { Constraints = RigidBodyConstraints.FreezeAll };
        var cube = h.Box("Cube", new Vector3(0f, 3f, 0f), rb);
        var start = cube.Transform.Position;
        for (int i = 0; i < 50; i++)
        {
            // The pushes are repeated before each step, so the freeze has to cancel them every
            // time and in three different modes.
            rb.AddForce(new Vector3(3f, 20f, -4f), ForceMode.VelocityChange);
            rb.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
            rb.AddTorque(new Vector3(10f, 10f, 10f), ForceMode.Acceleration);
            h.Step();
        }

        Assert.Equal(start, cube.Transform.Position);
        Assert.Equal(Quaternion.Identity, cube.Transform.Rotation);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        // Unfrozen, the same body falls again.
        rb.Constraints = RigidBodyConstraints.None;
        // Ten steps from rest fall about 0.2, twice the bound. Pushes saved up during the freeze
        // would send the cube upwards instead and fail the check.
        h.Step(10);
        Assert.True(cube.Transform.Position.Y < start.Y - 0.1f);
    }

    [Fact]
    public void FrozenAxesKeepTheirValueWhileTheOthersMove()
    {
        using var h = new PhysicsHost();
        var rb = new RigidBody { UseGravity = false, Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation };
        var cube = h.Box("Cube", new Vector3(0f, 3f, 0f), rb);
        rb.Velocity = new Vector3(2f, 2f, 0f);
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        h.Step(10);

        // The speed of 2 along Y and the spin about Y must vanish entirely, hence the exact
        // comparisons. Along the free X axis, 2 per second for ten steps of 0.02 gives 0.4.
        Assert.Equal(3f, cube.Transform.Position.Y);
        Assert.Equal(0.4f, cube.Transform.Position.X, 2);
        Assert.Equal(Quaternion.Identity, cube.Transform.Rotation);
    }

    [Fact]
    public void AccelerationIgnoresMassAndIsExactWhileForceDividesByMass()
    {
        using var h = new PhysicsHost();
        var light = new RigidBody { Mass = 1f, UseGravity = false };
        var heavy = new RigidBody { Mass = 10f, UseGravity = false };
        var pushed = new RigidBody { Mass = 10f, UseGravity = false };
        // The spheres stand 10 apart with radius 0.5, so they never touch and each result comes
        // from its own push alone.
        var a = h.Sphere("Light", new Vector3(0f, 0f, 0f), 0.5f, light);
        var b = h.Sphere("Heavy", new Vector3(10f, 0f, 0f), 0.5f, heavy);
        var c = h.Sphere("Pushed", new Vector3(20f, 0f, 0f), 0.5f, pushed);
        for (int i = 0; i < 50; i++)
        {
            // A push counts for one step only, so it is added again before each. The speed then
            // grows by 4 * 0.02 = 0.08 a step and reaches 4 after 50.
            light.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Acceleration);
            heavy.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Acceleration);
            pushed.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Force);
            h.Step();
        }

        // One second at 4 per second squared: speed 4 exactly, whatever the mass.
        Assert.Equal(4f, light.Velocity.Z, 3);
        Assert.Equal(light.Velocity, heavy.Velocity);
        Assert.Equal(a.Transform.Position.Z, b.Transform.Position.Z, 4);
        // Smooth motion would give 2. Moving in steps of 0.02 gives 1.96 or 2.04, depending on
        // whether place or speed is updated first, so a range is checked.
        Assert.InRange(a.Transform.Position.Z, 1.9f, 2.1f);
        // A force of 4 on a mass of 10 accelerates by 0.4, so speed and distance come to a tenth
        // of the other two.
        Assert.Equal(0.4f, pushed.Velocity.Z, 3);
        Assert.InRange(c.Transform.Position.Z, 0.19f, 0.21f);
    }

    [Fact]
    public void TorqueAsAccelerationIgnoresInertiaAndTheCapLimitsSpin()
    {
        using var h = new PhysicsHost();
        // The cap is lifted for these two so that it cannot shape their result; the third body
        // keeps the default cap.
        var small = new RigidBody { UseGravity = false, MaxAngularVelocity = float.PositiveInfinity };
        var big = new RigidBody { Mass = 5f, UseGravity = false, MaxAngularVelocity = float.PositiveInfinity };
        var capped = new RigidBody { UseGravity = false };
        h.Sphere("Small", new Vector3(0f, 0f, 0f), 0.5f, small);
        h.Sphere("Big", new Vector3(10f, 0f, 0f), 3f, big);
        h.Sphere("Capped", new Vector3(20f, 0f, 0f), 0.5f, capped);
        for (int i = 0; i < 25; i++)
        {
            small.AddTorque(new Vector3(20f, 0f, 0f), ForceMode.Acceleration);
            big.AddTorque(new Vector3(20f, 0f, 0f), ForceMode.Acceleration);
            capped.AddTorque(new Vector3(20f, 0f, 0f), ForceMode.Acceleration);
            h.Step();
        }

        // Half a second at 20 rad/s^2 (less the engine's slight angular damping).
        Assert.InRange(small.AngularVelocity.X, 9.5f, 10.01f);
        // A solid sphere's inertia is 0.4 * m * r^2: 0.1 for the small ball and 18 for the big
        // one. The spins must agree all the same.
        Assert.Equal(small.AngularVelocity.X, big.AngularVelocity.X, 2);
        Assert.InRange(capped.AngularVelocity.Length(), 6.5f, RigidBody.DefaultMaxAngularVelocity + 0.001f);
    }

    [Fact]
    public void BodyAtRestSleepsAndReportsZeroVelocity()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var rb = new RigidBody();
        h.Box("Cube", new Vector3(0f, 0.6f, 0f), rb);
        // The cube drops 0.1 and then has most of four seconds to settle. Twenty steps are too few
        // for this same drop, as CubeFixedAgainAfterComingToRestGoesToSleep relies on.
        h.Step(200);

        Assert.True(rb.IsSleeping);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.Equal(0, h.Physics.AwakeBodyCount);

        // The push must wake the sleeping body by itself. One step of gravity takes off about 0.2,
        // which leaves roughly 4.8.
        rb.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        h.Step();
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Velocity.Y > 3f);
    }

    [Fact]
    public void MovingTheObjectByHandTeleportsTheBody()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var rb = new RigidBody();
        var ball = h.Sphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f, rb);
        h.Step(10);
        // The transform is written while the simulation has its own place for the ball; the next
        // step must take over the new one, not write the old one back.
        ball.Transform.Position = new Vector3(30f, 4f, -7f);
        h.Step();

        var p = ball.Transform.Position;
        Assert.Equal(30f, p.X, 2);
        Assert.Equal(-7f, p.Z, 2);
        // The step that takes over the move also applies gravity, about 0.004 down, so the height
        // ends just under 4.
        Assert.InRange(p.Y, 3.9f, 4f);
        Assert.Equal(p, rb.Position);
    }

    [Fact]
    public void ABodyUnderAMovedParentFollowsItAndWritesBackUnderIt()
    {
        using var h = new PhysicsHost();
        var parent = h.Host.CreateObject("Cubes");
        var cube = h.Host.CreateObject("Cube", parent.Transform);
        cube.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var rb = cube.AddComponent(new RigidBody { IsKinematic = true });
        cube.AddComponent<BoxCollider>();
        h.Step();

        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        h.Step();
        // The body's position is in world space: the parent's 10 up plus the cube's local 1 along
        // X.
        Assert.Equal(new Vector3(1f, 10f, 0f), rb.Position);

        rb.IsKinematic = false;
        h.Step(10);
        // The fall starts at world height 10, which is local height 0 under the raised parent.
        // Writing the world height back as the local one would give nearly 10 here.
        Assert.True(cube.Transform.LocalPosition.Y < 0f);
        Assert.Equal(1f, cube.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void InvalidMassIsRefusedWithALogLine(float mass)
    {
        using var h = new PhysicsHost();
        var rb = new RigidBody();
        h.Box("Cube", Vector3.Zero, rb);
        // A refused value leaves the mass at its default of 1. NaN needs its own case because it
        // is neither above nor below zero, so a plain check for mass <= 0 would let it through.
        rb.Mass = mass;

        Assert.Equal(1f, rb.Mass);
        Assert.Contains(h.Lines, l => l.Text.Contains("mass must be positive", StringComparison.Ordinal));
    }

    [Fact]
    public void DeactivatedBodyLeavesTheWorldAndComesBackAtRestWhereItsObjectIs()
    {
        using var h = new PhysicsHost();
        var rb = new RigidBody { UseGravity = false };
        var cube = h.Box("Cube", Vector3.Zero, rb);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        h.Step();
        Assert.Equal(1, h.Physics.BodyCount);

        cube.SetActive(false);
        // Leaving takes effect at once, with no step in between.
        Assert.Equal(0, h.Physics.BodyCount);
        cube.Transform.Position = new Vector3(0f, 0f, 50f);
        cube.SetActive(true);
        h.Step();

        Assert.Equal(1, h.Physics.BodyCount);
        Assert.Equal(50f, cube.Transform.Position.Z, 3);
        // The speed of 1 set before is gone, and with gravity off nothing adds a new one, so zero
        // is exact.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.False(rb.IsKinematic);
    }

    /// <summary>One step of gravity as a change of vertical speed.</summary>
    private const float GravityStep = -9.81f * 0.02f;

    [Theory]
    // flags per step (1 gravity on, 0 off); the body starts awake and weightless
    [InlineData("1")]
    [InlineData("10")]
    [InlineData("1101")]
    [InlineData("0110")]
    public void GravityFlagActsFromTheVeryStepAfterItIsSwitched(string flags)
    {
        using var h = new PhysicsHost();
        var rb = new RigidBody { UseGravity = false };
        h.Box("Cube", new Vector3(0f, 50f, 0f), rb);
        // The sideways speed keeps the weightless body moving, so it is awake when the first flag
        // is set.
        rb.Velocity = new Vector3(1f, 0f, 0f);
        h.Step(3);

        float expected = 0f;
        foreach (char flag in flags)
        {
            rb.UseGravity = flag == '1';
            h.Step();
            // For "1101" the expected speeds are -0.1962, -0.3924, -0.3924 and -0.5886: a step
            // without gravity keeps the speed already gained. Checking after each step catches a
            // flag that acts one step late.
            expected += flag == '1' ? GravityStep : 0f;
            Assert.Equal(expected, rb.Velocity.Y, 4);
        }
    }

    [Theory]
    // how a resting frozen kinematic cube is let go: before it entered the world, right after it entered
    // (a ray cast enters pending bodies), after its first step, or from a trigger during its first step
    [InlineData("pending")]
    [InlineData("entered")]
    [InlineData("stepped")]
    [InlineData("trigger")]
    public void CubeLetGoFallsUnderGravityFromItsFirstFreeStep(string when)
    {
        using var h = new PhysicsHost();
        // The world has already run once, so the cube joins a running simulation.
        h.Step();
        var rb = new RigidBody { IsKinematic = true, UseGravity = false, Constraints = RigidBodyConstraints.FreezeAll };
        var cube = h.Box("Cube", new Vector3(0f, 50f, 0f), rb);
        void LetGo()
        {
            rb.IsKinematic = false;
            rb.Constraints = RigidBodyConstraints.None;
            rb.UseGravity = true;
        }

        int heldSteps = 0;
        switch (when)
        {
            case "pending":
                LetGo();
                break;
            case "entered":
                // The hit is ignored; the ray is cast only to make the pending cube enter the
                // world.
                h.Physics.Raycast(new Vector3(0f, 60f, 0f), -Vector3.UnitY, out _, 1f);
                LetGo();
                break;
            case "stepped":
                h.Step();
                heldSteps = 1;
                LetGo();
                break;
            case "trigger":
                var field = h.Sphere("Field", cube.Transform.Position, 2f, trigger: true);
                field.AddComponent<TriggerAction>().Enter = other =>
                {
                    if (other.Object == cube)
                    {
                        LetGo();
                    }
                };
                // LetGo runs in the middle of this step, which must still count as held: the cube
                // may not have moved when it ends.
                h.Step();
                heldSteps = 1;
                break;
        }

        Assert.Equal(50f, cube.Transform.Position.Y);
        h.Step(10 - heldSteps);
        Assert.False(rb.IsSleeping);
        // Ten steps run in all, and a held one adds no speed. "pending" and "entered" fall for 10
        // steps, to -1.962; "stepped" and "trigger" for 9, to -1.7658.
        Assert.Equal((10 - heldSteps) * GravityStep, rb.Velocity.Y, 4);
    }

    [Theory]
    // how a cube that came to rest is fixed again: made kinematic, frozen, or both in either order
    [InlineData("kinematic")]
    [InlineData("freeze")]
    [InlineData("kinematic,freeze")]
    [InlineData("freeze,kinematic")]
    public void CubeFixedAgainAfterComingToRestGoesToSleep(string steps)
    {
        using var h = new PhysicsHost();
        h.Ground();
        var rb = new RigidBody();
        h.Box("Cube", new Vector3(0f, 0.6f, 0f), rb);
        h.Step(20);
        // Falling 0.1 takes about 0.14 seconds, so after 0.4 the cube is down but not yet asleep.
        // This makes sure that the sleep checked below comes from fixing it.
        Assert.False(rb.IsSleeping);

        // The changes are made in the listed order with no step between them, so the order alone
        // must not keep the cube awake.
        foreach (var step in steps.Split(','))
        {
            if (step == "kinematic")
            {
                rb.IsKinematic = true;
            }
            else
            {
                rb.Constraints = RigidBodyConstraints.FreezeAll;
            }
        }

        rb.UseGravity = false;
        h.Step(2);
        Assert.True(rb.IsSleeping);
        Assert.Equal(0, h.Physics.AwakeBodyCount);
    }
}

