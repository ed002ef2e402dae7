/*
 * Keeps one bit mask per layer, in which a set bit means the two layers collide, and applies it to
 * pairs of shapes and to contacts already made. IgnoreLayerCollision changes the masks, and
 * LayersCollide reads them for the tree filter and for the clean-up of contacts. Switching a pair
 * off also installs a broad phase filter once and ends contacts under way; switching it on only
 * restores the bits.
 */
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
    // ---- layers ----

    /// <summary>Switches collisions (and trigger reports) between two layers off, or back on.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast turns a negative number into a huge one, so a single comparison rejects both
        // ends: -1 becomes 4294967295.
        if ((uint)layerA >= LayerCount || (uint)layerB >= LayerCount)
        {
            host.Log.Error("Layer numbers must be between 0 and 31: " + layerA + ", " + layerB);
            return;
        }

        EndPreparing();
        if (ignore)
        {
            // Both rows change so that the masks stay symmetric and a lookup may read either one:
            // for layers 3 and 5, row 3 loses bit 5 and row 5 loses bit 3.
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
            if (!layerFilterInstalled)
            {
                // Pairs found before the switch keep their place in the pair set; this drops them per step.
                world.BroadPhaseFilter = new LayerPairFilter(this);
                layerFilterInstalled = true;
            }
        }
        else
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
            return;
        }

        DropContactsBetweenIgnoredLayers();
    }

    /// <summary>Contacts made before a layer pair was switched off end now rather than when the bodies part.</summary>
    private void DropContactsBetweenIgnoredLayers()
    {
        // Gathered first and removed afterwards, because removing an arbiter changes the contact
        // sets being enumerated. A contact is listed by both of its bodies, hence the check for
        // duplicates.
        var doomed = new List<Arbiter>();
        foreach (var body in world.RigidBodies)
        {
            foreach (var arbiter in body.Contacts)
            {
                var a = ColliderOf(arbiter.Body1);
                var b = ColliderOf(arbiter.Body2);
                if (a is not null && b is not null && !LayersCollide(a.Object.Layer, b.Object.Layer) && !doomed.Contains(arbiter))
                {
                    doomed.Add(arbiter);
                }
            }
        }

        foreach (var arbiter in doomed)
        {
            world.Remove(arbiter);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if ((uint)layerA >= LayerCount || (uint)layerB >= LayerCount)
        {
            return false;
        }

        return (layerMasks[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>
    /// A layer out of range collides with everything, which agrees with GetIgnoreLayerCollision
    /// returning false for it.
    /// </summary>
    internal bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA >= LayerCount || (uint)layerB >= LayerCount || (layerMasks[layerA] & (1u << layerB)) != 0;

    // ---- the pair filter ----

    private bool TreePairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb)
        {
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            if (ReferenceEquals(ba, bb))
            {
                return false;
            }

            // At least one body must be dynamic; ApplyMotionType updates the tree proxies when a
            // body becomes so, since its pairs were refused here until then.
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic)
            {
                return false;
            }

            if (a is IColliderShape ca && b is IColliderShape cb && !LayersCollide(ca.Owner.Object.Layer, cb.Owner.Object.Layer))
            {
                return false;
            }
        }

        return World.DefaultDynamicTreeFilter(a, b);
    }
}
