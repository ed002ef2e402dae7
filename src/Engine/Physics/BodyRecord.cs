using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Engine.Physics;

/// <summary>
/// What the physics world keeps about one <see cref="RigidBody"/>: its engine body, its place in the world's
/// lists, the colliders that give it shape, and the forces and moves waiting for the next step.
/// Only the world reads and writes it; the component holds it so the world finds it without a lookup.
/// </summary>
internal sealed class BodyRecord
{
    /// <summary>The world the body is registered with, once it has been.</summary>
    public PhysicsWorld? World { get; set; }

    public JBody? Body { get; set; }

    public bool Registered { get; set; }

    /// <summary>Position in the world's list of bodies, or -1.</summary>
    public int BodyIndex { get; set; } = -1;

    /// <summary>Transform version written by the last step (or applied from a hand move).</summary>
    public int SyncedVersion { get; set; }

    public List<Collider> Colliders { get; } = [];

    public bool ForcesQueued { get; set; }

    /// <summary>The gravity the engine prepared for the coming step is out of date and is set before it.</summary>
    public bool GravityQueued { get; set; }

    public bool MoveQueued { get; set; }

    public Vector3 PendingLinearAcceleration { get; set; }

    public Vector3 PendingLinearVelocityChange { get; set; }

    public Vector3 PendingAngularAcceleration { get; set; }

    public Vector3 PendingAngularVelocityChange { get; set; }

    public Vector3 PendingTorque { get; set; }

    public Vector3 PendingAngularImpulse { get; set; }

    public void ClearPendingForces()
    {
        PendingLinearAcceleration = Vector3.Zero;
        PendingLinearVelocityChange = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
        PendingAngularVelocityChange = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularImpulse = Vector3.Zero;
        ForcesQueued = false;
        GravityQueued = false;
    }
}
