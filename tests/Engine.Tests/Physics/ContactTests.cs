/*
 * Checks when solid bodies report touches and when layers keep them apart. Each test builds its
 * scene through a PhysicsHost, advances it in fixed steps of 0.02 s and reads what happened from
 * body positions or from EventRecorder components. Take empties a recorder's event list, so a test
 * can discard the touches of its setup before the part it checks.
 */
using System.Numerics;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Runs with the ground made before the ball and after it, so the report can't depend on which
    /// body came first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstTouchIsReportedOnceToBothSidesWithTheImpactVelocity(bool groundFirst)
    {
        using var h = new PhysicsHost();
        var ground = groundFirst ? h.Ground() : null;
        var ball = h.Sphere("Ball", new Vector3(0f, 3f, 0f), 0.5f, new RigidBody());
        var ballHeard = ball.AddComponent<EventRecorder>();
        ground ??= h.Ground();
        var groundHeard = ground.AddComponent<EventRecorder>();

        // Two seconds, while the fall takes about 0.7: the ball rests on the ground for the
        // remainder, and a touch reported again at rest would show in Take.
        h.Step(100);

        Assert.Equal("contact:Ground", ballHeard.Take());
        Assert.Equal("contact:Ball", groundHeard.Take());
        var contact = ballHeard.Contacts[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), contact.Collider);
        // Fell 2.5: about 7 per second downwards relative to the ground.
        Assert.InRange(contact.RelativeVelocity.Y, -7.6f, -6.4f);
        // The normal points towards the body that hears the contact: up for the ball, down for the
        // ground.
        Assert.Equal(1f, contact.Normal.Y, 2);
        Assert.InRange(contact.Point.Y, -0.1f, 0.1f);
        Assert.Equal(-contact.RelativeVelocity, groundHeard.Contacts[0].RelativeVelocity);
        Assert.Equal(-1f, groundHeard.Contacts[0].Normal.Y, 2);
    }

    [Fact]
    public void RestingBodyThatStartsMovingReportsItsOwnFirstTouches()
    {
        using var h = new PhysicsHost();
        var ground = h.Ground();
        var groundHeard = ground.AddComponent<EventRecorder>();
        var rb = new RigidBody { IsKinematic = true };
        var cube = h.Box("Cube", new Vector3(0f, 2f, 0f), rb);
        var cubeHeard = cube.AddComponent<EventRecorder>();
        h.Step(5);
        // Kinematic, the cube hangs at its height, so no touch has been recorded before it is let
        // go.
        Assert.Empty(cubeHeard.Events);

        // Nothing else moves: only the cube itself can report its landing on the static ground.
        rb.IsKinematic = false;
        h.Step(100);

        Assert.Equal("contact:Ground", cubeHeard.Take());
        Assert.Equal("contact:Cube", groundHeard.Take());
    }

    [Fact]
    public void RollingIntoRestingKinematicCubesTouchesEachOnce()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var rb = new RigidBody { MaxAngularVelocity = float.PositiveInfinity };
        var ball = h.Sphere("Player", new Vector3(0f, 1f, 0f), 1f, rb);
        var heard = ball.AddComponent<EventRecorder>();
        for (int i = 0; i < 3; i++)
        {
            // The cubes stand at x = 3, 6 and 9 with their near faces half a unit closer.
            h.Box("Cube" + i, new Vector3(3f + (i * 3f), 0.5f, 0f), new RigidBody { IsKinematic = true });
        }

        h.Step(5);
        // Drops the touch with the ground from settling.
        heard.Take();
        for (int i = 0; i < 60; i++)
        {
            // Pushes along X again before each step but keeps the vertical speed. In 1.2 s the
            // ball would cover 4.8 units if nothing stopped it, enough to reach the second cube as
            // well.
            rb.Velocity = new Vector3(4f, rb.Velocity.Y, 0f);
            h.Step();
        }

        // Bounces off the cube may touch the ground again, but the first cube stops the ball and is touched once.
        Assert.Equal(["contact:Cube0"], heard.Events.Where(e => e.StartsWith("contact:Cube", StringComparison.Ordinal)));
    }

    [Fact]
    public void IgnoredLayersNeitherCollideNorReport()
    {
        using var h = new PhysicsHost();
        var ground = h.Ground();
        ground.Layer = 10;
        var ball = h.Sphere("Ball", new Vector3(0f, 1f, 0f), 0.5f, new RigidBody());
        ball.Layer = 9;
        var heard = ball.AddComponent<EventRecorder>();
        h.Physics.IgnoreLayerCollision(9, 10);
        // Asked with the layers swapped: ignoring a pair holds in both orders.
        Assert.True(h.Physics.GetIgnoreLayerCollision(10, 9));

        h.Step(50);

        // Below the floor's underside at -1, so the ball went right through.
        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.Equal("-", heard.Take());
    }

    [Fact]
    public void LayerSwitchedOffWhileTouchingLetsGo()
    {
        using var h = new PhysicsHost();
        var ground = h.Ground();
        ground.Layer = 10;
        var ball = h.Sphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f, new RigidBody());
        ball.Layer = 9;
        h.Step(30);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        // The ball is already resting on the ground, so this must end a live contact and not just
        // prevent new ones.
        h.Physics.IgnoreLayerCollision(9, 10);
        h.Step(30);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void BadLayerNumbersAreRefusedWithALogLine()
    {
        using var h = new PhysicsHost();
        // Layer 32 is one past the last valid number; the call logs and changes nothing instead of
        // throwing.
        h.Physics.IgnoreLayerCollision(3, 32);
        Assert.Contains(h.Lines, l => l.Text.Contains("between 0 and 31", StringComparison.Ordinal));
        Assert.False(h.Physics.GetIgnoreLayerCollision(3, 32));
    }
}
