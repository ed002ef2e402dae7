using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvale.Engine.Physics.Backend;

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    /// <summary>Settable for a shape made ahead for a collider that did not exist yet (<see cref="PreparedBodies"/>).</summary>
    public Collider Owner { get; set; } = owner;
}
