/*
 * Checks which collider a ray reports and with what distance, point, normal and body. The tests
 * place objects through PhysicsHost and then cast, some after a step and some right away, since a
 * ray must also see changes that no step has processed yet. Without a last argument the ray has no
 * length limit. Expected distances run from the origin to the near face, for a unit box half its
 * scale before its centre.
 */
using System.Numerics;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void RayFromInsideABallSkipsItAndFindsTheGroundBelow()
    {
        using var h = new PhysicsHost();
        var ground = h.Ground();
        var ball = h.Sphere("Ball", new Vector3(0f, 1f, 0f), 1f, new RigidBody { IsKinematic = true });
        // The ray below starts inside this trigger as well as inside the ball, and must report
        // neither.
        h.Sphere("Field", Vector3.Zero, 2.5f, trigger: true).Transform.SetParent(ball.Transform);

        // Cast without a step before it. The length of 1.15 reaches a little past the ball's
        // radius of 1, enough to find the ground directly beneath.
        Assert.True(h.Physics.Raycast(ball.Transform.Position, -Vector3.UnitY, out var hit, 1.15f));
        Assert.Same(ground, hit.Object);
        Assert.Equal(1f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 0f), hit.Normal);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Null(hit.RigidBody);

        // Lifted 0.2 higher the ground is out of reach of that ray, and a sideways ray meets nothing.
        ball.Transform.Position = new Vector3(0f, 1.2f, 0f);
        Assert.False(h.Physics.Raycast(ball.Transform.Position, -Vector3.UnitY, out _, 1.15f));
        Assert.False(h.Physics.Raycast(ball.Transform.Position, Vector3.UnitX, out _));
    }

    [Fact]
    public void RayReportsTheNearestSolidColliderWithPointNormalAndDistance()
    {
        using var h = new PhysicsHost();
        h.Box("Far", new Vector3(0f, 0f, 6f), new RigidBody { IsKinematic = true });
        var near = h.Box("Near", new Vector3(0f, 0f, 3f), new RigidBody { IsKinematic = true }, scale: 2f);
        h.Sphere("Trigger", new Vector3(0f, 0f, -5f), 1f, trigger: true);
        h.Step();

        // Unlimited length, through a trigger, onto the near face of the scaled cube (half size 1).
        Assert.True(h.Physics.Raycast(new Vector3(0.3f, 0.2f, -10f), new Vector3(0f, 0f, 2f), out var hit));
        Assert.Same(near, hit.Object);
        Assert.Equal(12f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.3f, 0.2f, 2f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Same(near.GetComponent<RigidBody>(), hit.RigidBody);

        // The same face is 12 away, so a limit of 11.9 ends just short of it.
        Assert.False(h.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out _, 11.9f));
        // A zero direction counts as a miss and does not throw.
        Assert.False(h.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void RayFindsSleepingCubesIncludingOnesMovedByHandAndNotRemovedOnes()
    {
        using var h = new PhysicsHost();
        var cubes = new List<Quorvale.Engine.Core.SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            cubes.Add(h.Box("Cube" + i, new Vector3(i, 0f, 0f), new RigidBody { IsKinematic = true }));
        }

        h.Step(3);
        Assert.Equal(0, h.Physics.AwakeBodyCount);
        Assert.True(h.Physics.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(cubes[4], hit.Object);

        // Placed elsewhere by hand (as the editor and the pool do), before any step has run.
        cubes[4].Transform.Position = new Vector3(4f, 0f, 10f);
        h.Step();
        Assert.True(h.Physics.Raycast(new Vector3(4f, 5f, 10f), -Vector3.UnitY, out hit));
        Assert.Same(cubes[4], hit.Object);
        // The place the cube left must be empty, or the ray would still see its old position.
        Assert.False(h.Physics.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out _));
        // Moving a kinematic cube by hand must not leave it awake after the step.
        Assert.Equal(0, h.Physics.AwakeBodyCount);

        // No step follows, so switching an object off has to take it out of reach of rays at once.
        cubes[5].SetActive(false);
        Assert.False(h.Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void StaticColliderMovedOrResizedByHandIsFoundWhereItIsNow()
    {
        using var h = new PhysicsHost();
        var wall = h.Box("Wall", new Vector3(0f, 0f, 5f));
        h.Step();
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        wall.Transform.LocalScale = new Vector3(2f);
        h.Step();

        Assert.True(h.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Object);
        // Both changes are needed for 7, the centre at 8 less half the size, 1: the move alone
        // would give 7.5 and the scale alone 4.
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Null(hit.RigidBody);
    }

    [Fact]
    public void RayCastRightAfterPlacingSeesTheNewCube()
    {
        using var h = new PhysicsHost();
        var cube = h.Box("Cube", new Vector3(0f, 0f, 0f), new RigidBody { IsKinematic = true });
        // No step has run since the cube was made; its top face at 0.5 is 2.5 below the start.
        Assert.True(h.Physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(cube, hit.Object);
        Assert.Equal(2.5f, hit.Distance, 3);
    }
}
