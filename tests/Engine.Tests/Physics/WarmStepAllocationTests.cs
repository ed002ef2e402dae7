using System.Numerics;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

// Counts its own thread's bytes through engine steps: alone, so no other physics test churns the engine's shared state meanwhile.
[Collection(AloneCollection.Name)]
public class WarmStepAllocationTests
{
    /// <summary>
    /// Steady play once warm: a ball rolls past a row of resting cubes that its field sweeps over (more of them
    /// inside it at once than ever before) and bounces off walls it never touched. Neither the layer's trigger and
    /// contact bookkeeping nor the engine's first touches may allocate.
    /// </summary>
    [Fact]
    public void RollingPastCubesIntoNewWallsAllocatesNothingOnceWarm()
    {
        using var h = new PhysicsHost();
        h.Ground();
        h.Box("WallEast", new Vector3(9f, 1f, 0f), scale: 2f);
        h.Box("WallWest", new Vector3(-14f, 1f, 0f), scale: 2f);
        for (int i = 0; i < 12; i++)
        {
            h.Box("Cube" + i, new Vector3(-4f + i, 0.5f, 2.2f), new RigidBody { IsKinematic = true });
        }

        var rb = new RigidBody { MaxAngularVelocity = float.PositiveInfinity };
        var ball = h.Sphere("Player", new Vector3(-10f, 0.5f, 0f), 0.5f, rb);
        var touches = ball.AddComponent<TouchCounter>();
        var field = h.Host.CreateObject("Field", ball.Transform);
        field.AddComponent(new SphereCollider { Radius = 2.5f, IsTrigger = true });
        var inField = field.AddComponent<TouchCounter>();

        // Warm: the ball settles on the ground, its field holding the ground alone. It is steered from its first
        // frame, as in play, so the one-off making of its force record falls in here.
        for (int i = 0; i < 60; i++)
        {
            rb.AddForce(Vector3.Zero, ForceMode.Acceleration);
            h.Step();
        }

        int enters = inField.Enters;

        long before = GC.GetAllocatedBytesForCurrentThread();
        float push = 1f;
        for (int i = 0; i < 400; i++)
        {
            if (ball.Transform.Position.X > 7f)
            {
                push = -1f;
            }

            rb.AddForce(new Vector3(6f * push, 0f, 0f), ForceMode.Acceleration);
            h.Step();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(touches.WallContacts > 0, "the ball never reached the wall");
        Assert.True(inField.Enters - enters >= 12, "the field did not sweep over the cubes");
        Assert.Equal(0, allocated);
    }
}
