/*
 * Lets the layer filter reach the collider behind an unoffset engine sphere.
 */
using Jitter2.Collision.Shapes;

namespace Quorvale.Engine.Physics.Backend;

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
