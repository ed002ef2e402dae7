using System.Numerics;
using Jitter2.Collision.Shapes;
using Quorvale.Engine.Physics.Backend;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Physics;

/// <summary>
/// A collision volume on a scene object, sized by the object's world scale. Solid colliders collide;
/// trigger colliders (<see cref="IsTrigger"/>) only report overlaps through <see cref="ITriggerHandler"/>
/// and never push anything. A solid collider with no <see cref="RigidBody"/> on its object is static.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger reports overlaps and takes no part in collisions.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Offset of the volume's centre from the object's origin, in the object's local units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value)
            {
                return;
            }

            center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The rigid body this collider moves with, or null when it is static: for a solid collider the body on its own
    /// object, for a trigger the nearest body on it or above it (a trigger follows its object wherever that goes).
    /// </summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (Record.InWorld)
            {
                return Record.Body;
            }

            return IsTrigger ? Object.GetComponentInParent<RigidBody>() : Object.GetComponent<RigidBody>();
        }
    }

    // ---- bookkeeping of the physics world ----

    /// <summary>The world's bookkeeping of this collider; a field so the world changes it in place.</summary>
    internal ColliderRecord Record = new();

    void ITransformWatcher.OnTransformChanged(Transform transform) => Host.Physics.NoteMoved(this);

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    /// <summary>Creates the engine shape for the current size at this world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 worldScale);

    /// <summary>World-space centre of the volume.</summary>
    internal Vector3 WorldCenter() => Transform.TransformPoint(center);

    /// <summary>True when the world point lies inside the volume (its surface included).</summary>
    internal abstract bool ContainsPoint(Vector3 worldPoint);

    /// <summary>True when a world-space sphere overlaps the volume.</summary>
    internal abstract bool OverlapsSphere(Vector3 worldCenter, float radius);

    /// <summary>Radius of a sphere around <see cref="WorldCenter"/> that holds the whole volume.</summary>
    internal abstract float BoundingRadius();

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>A size or centre changed: resize at the next step.</summary>
    protected void ShapeChanged()
    {
        if (Record.Registered && Object is not null)
        {
            Host.Physics.MarkDirty(this);
        }
    }

    private void Rebuild()
    {
        if (Record.Registered && Object is not null)
        {
            var world = Host.Physics;
            world.Unregister(this);
            world.Register(this);
        }
    }
}
