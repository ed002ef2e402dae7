using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>
/// The engine hands back tree query hits and first touches in an order that follows its broad-phase pair set,
/// whose hashes are seeded differently in every process. A repeatable world sorts both by the engine's
/// creation-order ids before anything reacts to them, so triggers and contacts call back in the same order in
/// every process, and so cubes are switched between kinematic and dynamic (and put to sleep) in the same order.
/// </summary>
internal static class RepeatableOrder
{
    public static readonly Comparison<IDynamicTreeProxy> ByShape = CompareShapes;

    public static readonly Comparison<ContactStart> ByBodies = CompareStarts;

    private static int CompareShapes(IDynamicTreeProxy a, IDynamicTreeProxy b) => IdOf(a).CompareTo(IdOf(b));

    private static ulong IdOf(IDynamicTreeProxy proxy) => proxy is Shape s ? s.ShapeId : ulong.MaxValue;

    private static int CompareStarts(ContactStart a, ContactStart b)
    {
        int first = a.Arbiter.Body1.RigidBodyId.CompareTo(b.Arbiter.Body1.RigidBodyId);
        return first != 0 ? first : a.Arbiter.Body2.RigidBodyId.CompareTo(b.Arbiter.Body2.RigidBodyId);
    }
}
