/*
 * Checks that the physics world keeps up with its scene: scene loads, bodies switched off and on,
 * colliders turned into triggers, rescaled objects and handlers added late. Changes made to
 * components reach the world at a step, so the tests change something, step, and then look. They
 * look through raycasts, body and trigger counts, positions and recorded events, which together
 * show stale shapes left behind as well as missing ones.
 */
using System.Numerics;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Scenes;

namespace Quorvale.Engine.Tests.Physics;

public class PhysicsLifecycleTests
{
    /// <summary>
    /// The cases lie on both sides of the 256-body limit for dropping the world whole: 50 is below
    /// it, 400 above it, and 400 with a kept body is above it but may not be dropped.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(400, false)]
    [InlineData(400, true)]
    public void SceneSwitchTakesTheOldScenesBodiesOutAndTheNextSceneWorks(int cubes, bool keptBody)
    {
        using var h = new PhysicsHost();
        var city = new SceneDefinition("City", host =>
        {
            for (int i = 0; i < cubes; i++)
            {
                var cube = host.CreateObject("Cube");
                // Fills rows of 20 along X: cube 63 sits at (3, 0, 3).
                cube.Transform.Position = new Vector3(i % 20, 0f, i / 20);
                cube.AddComponent(new RigidBody { IsKinematic = true });
                cube.AddComponent<BoxCollider>();
            }

            var field = host.CreateObject("Field");
            field.AddComponent(new SphereCollider { IsTrigger = true, Radius = 3f });
            field.AddComponent<EventRecorder>();
        });
        var next = new SceneDefinition("Next", host =>
        {
            var ground = host.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
            var ball = host.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 3f, 0f);
            ball.AddComponent<RigidBody>();
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
        });
        h.Host.Scenes.Register(city);
        h.Host.Scenes.Register(next);
        h.Host.Scenes.LoadNow("City");
        // Made after City has loaded and far out on X, where neither scene puts anything, so a ray
        // there can only find this body.
        var kept = keptBody ? h.Sphere("Kept", new Vector3(100f, 0f, 0f), 0.5f, new RigidBody { IsKinematic = true }) : null;
        if (kept is not null)
        {
            h.Host.Scenes.KeepAcrossLoads(kept);
        }

        // The bodies enter the world in this step, so the counts are read after it. The trigger
        // field is counted apart from the bodies.
        h.Step();
        Assert.Equal(cubes + (keptBody ? 1 : 0), h.Physics.BodyCount);
        Assert.Equal(1, h.Physics.TriggerCount);

        // Held to tell afterwards whether the load replaced the engine object or emptied the
        // existing one.
        var engineBefore = h.Physics.Engine;
        h.Host.Scenes.LoadNow("Next");
        h.Step(100);

        // A big world wholly owned by the old scene is dropped in one go; anything kept means body by body.
        Assert.Equal(cubes > 256 && !keptBody, !ReferenceEquals(engineBefore, h.Physics.Engine));

        // The new ball and its ground, as a static collider counts as a body too, plus the kept
        // one if there is one.
        Assert.Equal(2 + (keptBody ? 1 : 0), h.Physics.BodyCount);
        Assert.Equal(0, h.Physics.TriggerCount);
        // An old cube's top would be 4.5 below, the new ground is 5 below.
        Assert.False(h.Physics.Raycast(new Vector3(3f, 5f, 3f), new Vector3(0f, -1f, 0f), out var hit, 4.8f));
        var nextBall = h.Host.Find("Ball")!;
        Assert.InRange(nextBall.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(h.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(nextBall, hit.Object);
        if (kept is not null)
        {
            // The kept body must still be found by queries after the load, not merely be counted.
            Assert.True(h.Physics.Raycast(new Vector3(100f, 5f, 0f), -Vector3.UnitY, out hit));
            Assert.Same(kept, hit.Object);
        }
    }

    /// <summary>
    /// With true, the body is in the world before it is switched off; with false, it is switched
    /// off while still waiting to enter. Both must end the same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ColliderWithoutItsBodyBecomesStaticAndJoinsTheBodyAgain(bool bodyEnteredFirst)
    {
        using var h = new PhysicsHost();
        var rb = new RigidBody();
        var cube = h.Box("Cube", new Vector3(0f, 5f, 0f), rb);
        if (bodyEnteredFirst)
        {
            h.Step();
            Assert.Same(rb, cube.GetComponent<BoxCollider>()!.AttachedRigidBody);
        }

        // Switched off while still waiting to enter, the body must not take its collider out of the world with it.
        float left = cube.Transform.Position.Y;

        rb.Enabled = false;
        h.Step(10);
        // Compared exactly: a static collider doesn't fall at all in these ten steps.
        Assert.Equal(left, cube.Transform.Position.Y);
        Assert.Null(cube.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(h.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(cube, hit.Object);

        rb.Enabled = true;
        h.Step(10);
        Assert.Same(rb, cube.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(cube.Transform.Position.Y < left);
        Assert.Equal(1, h.Physics.BodyCount);
    }

    [Fact]
    public void SolidColliderTurnedTriggerStopsBlockingAndStartsReporting()
    {
        using var h = new PhysicsHost();
        var floor = h.Box("Floor", new Vector3(0f, -0.5f, 0f), scale: 10f);
        // Scaled by 10, the box reaches 5 up from its centre, so this puts its top at y = 0 before
        // the first step.
        floor.Transform.Position = new Vector3(0f, -5f, 0f);
        var heard = floor.AddComponent<EventRecorder>();
        var ball = h.Sphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f, new RigidBody());
        h.Step(20);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        // Clears the landing contact, so that the next Take starts with the trigger events.
        heard.Take();

        floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        h.Step(20);
        Assert.True(ball.Transform.Position.Y < 0f);
        // Only the beginning is compared, since the number of stay events depends on how long the
        // ball overlaps the floor.
        Assert.StartsWith("enter:Ball stay:Ball", heard.Take(), StringComparison.Ordinal);
        // The ray goes down through the floor's area but 3 units from the ball; with the floor a
        // trigger, it finds nothing.
        Assert.False(h.Physics.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void CollidersFollowTheirObjectsWorldScale()
    {
        using var h = new PhysicsHost();
        var parent = h.Host.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f);
        var cube = h.Host.CreateObject("Cube", parent.Transform);
        cube.Transform.LocalScale = new Vector3(1.5f);
        cube.AddComponent(new RigidBody { IsKinematic = true });
        cube.AddComponent<BoxCollider>();
        h.Step();

        // World size 3: the top face is at 1.5.
        Assert.True(h.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(8.5f, hit.Distance, 3);

        // Shrinking by hand (as a destroyed cube does frame by frame) shrinks the collider at the next step.
        cube.Transform.LocalScale = new Vector3(0.5f);
        h.Step();
        Assert.True(h.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit));
        // The world size is now 2 x 0.5 = 1, so the top is at 0.5 and the ray from 10 travels 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);

        var ball = h.Sphere("Ball", new Vector3(10f, 0f, 0f), 0.5f);
        ball.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        ball.GetComponent<SphereCollider>()!.Center = new Vector3(0f, 1f, 0f);
        h.Step();
        // Radius 0.5 times the largest axis (4) = 2, centred 4 above the origin.
        Assert.True(h.Physics.Raycast(new Vector3(10f, 20f, 0f), -Vector3.UnitY, out hit));
        // The top is at 4 + 2 = 6, so the ray from 20 travels 14.
        Assert.Equal(14f, hit.Distance, 3);
    }

    [Fact]
    public void ContactHandlerAddedAfterTheBodyEnteredStillHears()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var ball = h.Sphere("Ball", new Vector3(0f, 2f, 0f), 0.5f, new RigidBody());
        // Lets the body enter the world with no handler on its object; the recorder is added while
        // the ball is still falling.
        h.Step();
        var heard = ball.AddComponent<EventRecorder>();
        h.Step(60);
        Assert.Equal("contact:Ground", heard.Take());
    }

    [Fact]
    public void TwentyThousandRestingCubesLeaveNothingAwakeAndNoContacts()
    {
        using var h = new PhysicsHost();
        h.Ground();
        for (int i = 0; i < 20000; i++)
        {
            // Layers of 40 x 40 with cubes one unit apart, so neighbours' faces meet. Cube 1641
            // sits at (1, 1.5, 1).
            h.Box("Cube", new Vector3(i % 40, (i / 1600) + 0.5f, (i / 40) % 40), new RigidBody { IsKinematic = true });
        }

        h.Step();
        // Resting kinematic cubes must cost nothing per step: though their faces meet, none stays
        // awake and no pair makes a contact.
        Assert.Equal(0, h.Physics.AwakeBodyCount);
        Assert.Equal(0, h.Physics.Engine.RawData.ActiveContacts.Length);
        // The 20000 cubes and the ground.
        Assert.Equal(20001, h.Physics.BodyCount);
    }
}
