using Jitter2.Collision;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>Drops pairs on layers that ignore each other, including pairs found before the switch was thrown.</summary>
internal sealed class LayerPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not IColliderShape a || proxyB is not IColliderShape b || owner.LayersCollide(a.Owner.Object.Layer, b.Owner.Object.Layer);
}
