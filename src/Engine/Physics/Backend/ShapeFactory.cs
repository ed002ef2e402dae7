using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>Builds engine shapes for colliders, with an offset wrapper only when a centre is set.</summary>
internal static class ShapeFactory
{
    /// <summary>Degenerate sizes (a cube shrunk to nothing) are kept just above zero so the engine's mass maths stays finite.</summary>
    public const float MinimumExtent = 1e-4f;

    public static RigidBodyShape Box(Collider owner, Vector3 size, Vector3 offset)
    {
        if (offset == Vector3.Zero)
        {
            return new ColliderBoxShape(owner, Conv.ToJ(size));
        }

        return new ColliderOffsetShape(owner, new BoxShape(Conv.ToJ(size)), Conv.ToJ(offset));
    }

    public static RigidBodyShape Sphere(Collider owner, float radius, Vector3 offset)
    {
        if (offset == Vector3.Zero)
        {
            return new ColliderSphereShape(owner, radius);
        }

        return new ColliderOffsetShape(owner, new SphereShape(radius), Conv.ToJ(offset));
    }
}
