/*
 * Drops a ball of radius 0.5 for three seconds and expects its centre to end about 0.5 above the
 * ground.
 */
using System.Numerics;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void BallFallsOntoGroundAndRests()
    {
        using var h = new PhysicsHost();
        h.Ground();
        var ball = h.Sphere("Ball", new Vector3(0, 3, 0), 0.5f, new RigidBody());
        h.Step(150);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }
}
