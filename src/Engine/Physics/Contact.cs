using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Physics;

/// <summary>The first touch of two solid colliders, seen from one of them.</summary>
public readonly struct Contact
{
    internal Contact(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>Velocity of this body relative to the other at the moment they met.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>A world point of the touch.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the touch, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }
}
