using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvale.Engine.Physics.Backend;

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}
