using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Engine.Physics;

/// <summary>
/// What the physics world keeps about one <see cref="RigidBody"/>: its engine body, its place in the world's
/// lists, the colliders that give it shape, and the forces and moves waiting for the next step.
/// Only the world reads and writes it. It lives inside the component (a level makes tens of thousands of
/// bodies, and a record object of its own per body only gives the collector more to copy); always reach it
/// through the component's field, never through a copy.
/// </summary>
internal struct BodyRecord
{
    public BodyRecord()
    {
    }

    /// <summary>The world the body is registered with, once it has been.</summary>
    public PhysicsWorld? World { get; set; }

    public JBody? Body { get; set; }

    public bool Registered { get; set; }

    /// <summary>Position in the world's list of bodies, or -1.</summary>
    public int BodyIndex { get; set; } = -1;

    /// <summary>Transform version written by the last step (or applied from a hand move).</summary>
    public int SyncedVersion { get; set; }

    /// <summary>A field, not a property: adding and removing change it in place.</summary>
    public ColliderSet Colliders;

    public bool ForcesQueued { get; set; }

    /// <summary>The gravity the engine prepared for the coming step is out of date and is set before it.</summary>
    public bool GravityQueued { get; set; }

    public bool MoveQueued { get; set; }

    /// <summary>The engine body reports the contacts it begins (set once it has moved freely).</summary>
    public bool ContactsHooked { get; set; }

    /// <summary>Forces waiting for the next step; made the first time the body is pushed (resting cubes never are).</summary>
    public PendingForces? Forces { get; set; }

    public void ClearPendingForces()
    {
        Forces?.Clear();
        ForcesQueued = false;
        GravityQueued = false;
    }
}
