/*
 * Turns a local radius and the object's scale into a sphere for the physics backend, and answers
 * point and sphere overlap queries directly from the current transform.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Quorvale.Engine.Physics.Backend;

namespace Quorvale.Engine.Physics;

/// <summary>A sphere volume; <see cref="Radius"/> is scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // Setting the same radius again returns before ShapeChanged is called.
            if (radius == value)
            {
                return;
            }

            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius in world units.</summary>
    internal float WorldRadius() => MathF.Abs(radius) * MaxAbs(Transform.LossyScale);

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; a zero radius or scale is raised to
        // MinimumExtent, a floor WorldRadius does not apply.
        float r = MathF.Max(MathF.Abs(radius) * MaxAbs(worldScale), ShapeFactory.MinimumExtent);
        return ShapeFactory.Sphere(this, r, Center * worldScale);
    }

    internal override bool ContainsPoint(Vector3 worldPoint)
    {
        float r = WorldRadius();
        return Vector3.DistanceSquared(worldPoint, WorldCenter()) <= r * r;
    }

    internal override bool OverlapsSphere(Vector3 worldCenter, float otherRadius)
    {
        // Touching counts: radii 1.5 and 0.5 at distance 2 compare 4 <= 4.
        float r = WorldRadius() + otherRadius;
        return Vector3.DistanceSquared(worldCenter, WorldCenter()) <= r * r;
    }

    internal override float BoundingRadius() => WorldRadius();
}
