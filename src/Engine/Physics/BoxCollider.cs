using System.Numerics;
using Jitter2.Collision.Shapes;
using Quorvale.Engine.Physics.Backend;

namespace Quorvale.Engine.Physics;

/// <summary>A box volume; <see cref="Size"/> is scaled by the object's world scale per axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value)
            {
                return;
            }

            size = value;
            ShapeChanged();
        }
    }

    /// <summary>Half edge lengths in world units.</summary>
    internal Vector3 WorldHalfExtents()
    {
        var s = Transform.LossyScale;
        return Vector3.Abs(size * s) * 0.5f;
    }

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        var full = Vector3.Max(Vector3.Abs(size * worldScale), new Vector3(ShapeFactory.MinimumExtent));
        return ShapeFactory.Box(this, full, Center * worldScale);
    }

    internal override bool ContainsPoint(Vector3 worldPoint)
    {
        var local = ToBoxFrame(worldPoint);
        var h = WorldHalfExtents();
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }

    internal override bool OverlapsSphere(Vector3 worldCenter, float radius)
    {
        var local = ToBoxFrame(worldCenter);
        var h = WorldHalfExtents();
        var nearest = Vector3.Clamp(local, -h, h);
        return Vector3.DistanceSquared(nearest, local) <= radius * radius;
    }

    internal override float BoundingRadius() => WorldHalfExtents().Length();

    /// <summary>A world point in the box's own axes, relative to its centre.</summary>
    private Vector3 ToBoxFrame(Vector3 worldPoint)
    {
        var rel = worldPoint - WorldCenter();
        return Vector3.Transform(rel, Quaternion.Conjugate(Transform.Rotation));
    }
}
