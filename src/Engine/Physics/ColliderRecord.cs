using System.Numerics;
using Jitter2.Collision.Shapes;
using Quorvale.Engine.Physics.Backend;

namespace Quorvale.Engine.Physics;

/// <summary>
/// What the physics world keeps about one <see cref="Collider"/>: whether and how it is in the world (on a
/// rigid body, on a static body of its own, or as a trigger volume) and what waits for the next step.
/// Only the world reads and writes it. Like <see cref="BodyRecord"/> it lives inside its component: reach it
/// through the component's field, never through a copy.
/// </summary>
internal struct ColliderRecord
{
    public ColliderRecord()
    {
    }

    /// <summary>Registered with the world (possibly still waiting for the next flush).</summary>
    public bool Registered { get; set; }

    /// <summary>Shape added to a body in the world.</summary>
    public bool InWorld { get; set; }

    /// <summary>The body carrying the shape when the collider belongs to a <see cref="RigidBody"/>.</summary>
    public RigidBody? Body { get; set; }

    /// <summary>The world's own static body for a collider without a rigid body.</summary>
    public Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    public RigidBodyShape? Shape { get; set; }

    /// <summary>Transform version last applied to a static collider's body.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>World scale the shape was last sized for.</summary>
    public Vector3 SizedScale { get; set; }

    /// <summary>Position in the world's list of static colliders, or -1.</summary>
    public int StaticIndex { get; set; } = -1;

    public TriggerVolume? Trigger { get; set; }

    public bool MoveQueued { get; set; }

    /// <summary>Set when a size, centre or trigger change must be applied at the next flush.</summary>
    public bool Dirty { get; set; }
}
