using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A trigger sphere of radius 1 at the origin and a unit cube on a kinematic body, moved by hand. Each case
    /// runs its actions one per step and lists what the trigger's object heard in each step ("|" between steps).
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Cube far, touching, inside, inside, far again.
        { "x5 x1.4 x0 x0 x5 x5", "- | enter:Cube | stay:Cube | stay:Cube | exit:Cube | -" },
        // Deactivated while inside: it leaves; coming back inside enters again.
        { "x0 off none on", "enter:Cube | exit:Cube | - | enter:Cube" },
        // Destroyed while inside.
        { "x0 destroy none", "enter:Cube | exit:Cube | -" },
        // The collider component switched off while inside.
        { "x0 disable none enable", "enter:Cube | exit:Cube | - | enter:Cube" },
        // A second trigger overlapping is never reported.
        { "x5 trigger none", "- | - | -" },
        // Layers 9 and 10 ignore each other: nothing, in and out.
        { "ignore x0 x0 x5", "- | - | -" },
        // Switching the layer pair back on makes the cube enter at the next step.
        { "ignore x0 unignore none", "- | enter:Cube | stay:Cube" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TriggerReportsEnterStayAndExitAgainstThePreviousStep(string actions, string expected)
    {
        using var h = new PhysicsHost();
        var trigger = h.Sphere("Field", Vector3.Zero, 1f, trigger: true);
        trigger.Layer = 10;
        var heard = trigger.AddComponent<EventRecorder>();
        var cube = h.Box("Cube", new Vector3(5f, 0f, 0f), new RigidBody { IsKinematic = true });
        cube.Layer = 9;

        var steps = new List<string>();
        foreach (var action in actions.Split(' '))
        {
            switch (action)
            {
                case "off":
                    cube.SetActive(false);
                    break;
                case "on":
                    cube.SetActive(true);
                    break;
                case "destroy":
                    h.Host.DestroyImmediate(cube);
                    break;
                case "disable":
                    cube.GetComponent<BoxCollider>()!.Enabled = false;
                    break;
                case "enable":
                    cube.GetComponent<BoxCollider>()!.Enabled = true;
                    break;
                case "trigger":
                    h.Sphere("Other", new Vector3(0.5f, 0f, 0f), 1f, trigger: true);
                    break;
                case "ignore":
                    h.Physics.IgnoreLayerCollision(9, 10);
                    break;
                case "unignore":
                    h.Physics.IgnoreLayerCollision(10, 9, false);
                    break;
                case "none":
                    break;
                default:
                    cube.Transform.Position = new Vector3(float.Parse(action[1..], System.Globalization.CultureInfo.InvariantCulture), 0f, 0f);
                    break;
            }

            if (action == "ignore")
            {
                // The switch alone takes no step.
                continue;
            }

            h.Step();
            steps.Add(heard.Take());
        }

        Assert.Equal(expected, string.Join(" | ", steps));
    }

    [Fact]
    public void HandlersMayDestroyAndReleaseWhatTheyHearDuringTheStep()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var field = h.Sphere("Field", new Vector3(0f, 1f, 0f), 2f, trigger: true);
        var handler = field.AddComponent<ReentrantHandler>();
        var doomed = h.Box("Doomed", new Vector3(1f, 0.5f, 0f), new RigidBody { IsKinematic = true });
        var released = h.Box("Released", new Vector3(-1f, 1.5f, 0f), new RigidBody { IsKinematic = true, UseGravity = false });
        var ball = h.Sphere("Ball", new Vector3(0f, 3f, 5f), 0.5f, new RigidBody());
        ball.AddComponent<ReentrantHandler>();

        h.Step(60);

        // The destroyed cube left the field once; the released one fell onto the ground; the ball destroyed the
        // ground it landed on (which left the field too), then fell on.
        Assert.False(doomed.IsAlive);
        Assert.Equal(["Doomed", "Ground"], handler.Exits);
        Assert.False(released.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(released.Transform.Position.Y < 1.4f);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void BothObjectsHearTheOverlapAndEachGetsTheOtherCollider()
    {
        using var h = new PhysicsHost();
        var trigger = h.Sphere("Field", Vector3.Zero, 1f, trigger: true);
        var fieldHeard = trigger.AddComponent<EventRecorder>();
        var cube = h.Box("Cube", new Vector3(0.5f, 0f, 0f), new RigidBody { IsKinematic = true });
        var cubeHeard = cube.AddComponent<EventRecorder>();

        h.Step();

        Assert.Equal("enter:Cube", fieldHeard.Take());
        Assert.Equal("enter:Field", cubeHeard.Take());
    }

    [Fact]
    public void SphereAgainstBoxIsExactNotByBoundingBoxes()
    {
        using var h = new PhysicsHost();
        var trigger = h.Sphere("Field", Vector3.Zero, 1f, trigger: true);
        var heard = trigger.AddComponent<EventRecorder>();
        // Corner of the cube at (0.75, 0.75, 0.75): inside the sphere's bounding box, 1.3 from its centre.
        h.Box("Corner", new Vector3(1.25f, 1.25f, 1.25f), new RigidBody { IsKinematic = true });
        // A sphere whose bounding box overlaps but whose surface is 0.1 away along the diagonal.
        float d = (2.1f) / MathF.Sqrt(3f);
        h.Sphere("Near", new Vector3(d, d, -d), 1f, new RigidBody { IsKinematic = true });
        // A cube face 0.9 away: overlapping.
        h.Box("Face", new Vector3(0f, 0f, -1.4f), new RigidBody { IsKinematic = true });

        h.Step();

        Assert.Equal("enter:Face", heard.Take());
    }

    [Fact]
    public void BoxTriggerTestsItsTurnedBoxExactly()
    {
        using var h = new PhysicsHost();
        var zone = h.Host.CreateObject("Zone");
        zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var heard = zone.AddComponent<EventRecorder>();
        // Turned 45 degrees its corner reaches 1.41 along x: a ball at 1.8 with radius 0.5 touches it,
        // one along the diagonal at (1.2, 0, 1.2) with radius 0.3 is outside the face 1 away.
        h.Sphere("Touching", new Vector3(1.8f, 0f, 0f), 0.5f, new RigidBody { IsKinematic = true });
        h.Sphere("Outside", new Vector3(1.2f, 0f, 1.2f), 0.3f, new RigidBody { IsKinematic = true });
        h.Step();
        Assert.Equal("enter:Touching", heard.Take());
    }

    [Fact]
    public void ResizedTriggerFollowsItsObjectsScaleAndSleepingCubesAreSeen()
    {
        using var h = new PhysicsHost();
        var ball = h.Host.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0f, -20f);
        var field = h.Host.CreateObject("Field", ball.Transform);
        field.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var heard = field.AddComponent<EventRecorder>();
        // A city block of resting kinematic cubes: after a step they all sleep.
        for (int x = 0; x < 4; x++)
        {
            h.Box("Cube" + x, new Vector3(x * 1f, 0f, 0f), new RigidBody { IsKinematic = true });
        }

        h.Step();
        Assert.Equal(0, h.Physics.AwakeBodyCount);
        Assert.Equal("-", heard.Take());

        // The ball is moved next to the row; at scale 1 the field reaches Cube0 only, at scale 2 (radius 2) also Cube1.
        ball.Transform.Position = new Vector3(-1.25f, 0f, 0f);
        h.Step();
        Assert.Equal("enter:Cube0", heard.Take());
        ball.Transform.LocalScale = new Vector3(2f);
        h.Step();
        Assert.Equal("enter:Cube1 stay:Cube0", string.Join(" ", heard.Events.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void TriggerDoesNotPushAndIgnoresItsOwnBody()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var ball = h.Sphere("Ball", new Vector3(0f, 1f, 0f), 1f, new RigidBody());
        var field = h.Host.CreateObject("Field", ball.Transform);
        field.AddComponent(new SphereCollider { Radius = 2.5f, IsTrigger = true });
        var heard = field.AddComponent<EventRecorder>();
        var cube = h.Box("Cube", new Vector3(2f, 0.5f, 0f), new RigidBody { UseGravity = false });

        h.Step(10);

        // The cube overlaps the field but not the ball: it stays put and is reported; the ball itself never is.
        Assert.Equal(new Vector3(2f, 0.5f, 0f), cube.Transform.Position);
        Assert.DoesNotContain(heard.Events, e => e.EndsWith(":Ball", StringComparison.Ordinal));
        Assert.Contains("enter:Cube", heard.Events);
        Assert.Contains("enter:Ground", heard.Events);
    }
}
