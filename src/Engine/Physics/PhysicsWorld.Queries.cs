using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics.Backend;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // ---- ray casts ----

    /// <summary>
    /// Casts a ray and returns the nearest solid collider it meets within <paramref name="maxDistance"/>.
    /// Triggers are never hit, nor is a collider that contains the ray's origin.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        if (disposed)
        {
            return false;
        }

        Flush();
        var dir = direction / length;
        rayOrigin = origin;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(Conv.ToJ(origin), Conv.ToJ(dir), rayFilter, null, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(Conv.ToJ(origin), Conv.ToJ(dir), maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Owner, origin + (dir * lambda), Vector3.Normalize(Conv.ToV(normal)), lambda);
        return true;
    }

    /// <summary>
    /// Appends every solid collider that overlaps a world sphere (layer switch ignored) to <paramref name="results"/>.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        QueryBox(center, radius);
        for (int i = 0; i < queryResults.Count; i++)
        {
            if (queryResults[i] is IColliderShape s && s.Owner.OverlapsSphere(center, radius))
            {
                results.Add(s.Owner);
            }
        }

        queryResults.Clear();
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && !s.Owner.ContainsPoint(rayOrigin);
}
