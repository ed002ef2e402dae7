/*
 * Turns trigger overlaps and new contacts into events, then hands them to components of the
 * objects involved. CollectTriggerEvents queries the tree for each trigger volume and compares
 * this step's overlaps with the last step's; OnBeginCollide stores starting contacts, which
 * CollectContactEvents turns into events. Both collectors append to the shared events list, which
 * Dispatch walks and empties, so collecting has to come before dispatching. Handlers run from
 * Dispatch, not while triggers or contacts are being walked.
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
    // ---- triggers ----

    private void CollectTriggerEvents()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var tv = triggers[i];
            var owner = tv.Owner;
            var cur = tv.Current;
            if (owner is SphereCollider sphere)
            {
                var center = sphere.WorldCenter();
                float radius = sphere.WorldRadius();
                var self = owner.Object.GetComponentInParent<RigidBody>();
                int layer = owner.Object.Layer;
                QueryBox(center, radius);
                for (int k = 0; k < queryResults.Count; k++)
                {
                    if (queryResults[k] is not IColliderShape s)
                    {
                        continue;
                    }

                    var other = s.Owner;
                    // Static colliders have a null Body and a trigger under no rigid body has a
                    // null self; without the null test the two would compare equal and the trigger
                    // would miss static colliders.
                    if (other.Record.Body is not null && ReferenceEquals(other.Record.Body, self))
                    {
                        continue;
                    }

                    // The tree matches bounding boxes, so an exact test must follow: with radius 1
                    // at the origin, a tiny collider at (0.9, 0.9, 0) lies in the queried cube but
                    // about 1.27 away.
                    if (!LayersCollide(layer, other.Object.Layer) || !other.OverlapsSphere(center, radius))
                    {
                        continue;
                    }

                    cur.Add(other);
                }

                queryResults.Clear();
            }
            else
            {
                CollectBoxTrigger(tv);
            }

            foreach (var other in cur)
            {
                // If Previous holds X and Y and Current holds Y and Z, Y stays and Z enters here,
                // and the next loop makes X exit.
                var kind = tv.Previous.Contains(other) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
                events.Add(new PhysicsEvent(kind, owner, other, default, default, default));
            }

            foreach (var other in tv.Previous)
            {
                if (!cur.Contains(other))
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, owner, other, default, default, default));
                }
            }

            // ForgetInTriggers took these out of Previous when they left the world, so the loop
            // above cannot see them. One that is back and overlapping gets no exit; it was
            // reported as an enter.
            for (int k = 0; k < tv.PendingExit.Count; k++)
            {
                var other = tv.PendingExit[k];
                if (!cur.Contains(other))
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, owner, other, default, default, default));
                }
            }

            tv.PendingExit.Clear();
            // A pass adds to Current without clearing it first, so the old set is emptied before
            // Swap.
            tv.Previous.Clear();
            tv.Swap();
        }
    }

    /// <summary>A box trigger tests candidates against its bounding sphere first, then exactly by support mapping.</summary>
    private void CollectBoxTrigger(TriggerVolume tv)
    {
        var box = (BoxCollider)tv.Owner;
        var center = box.WorldCenter();
        float radius = box.BoundingRadius();
        var self = box.Object.GetComponentInParent<RigidBody>();
        int layer = box.Object.Layer;
        // A flat box keeps some thickness for the overlap test: half extents (1, 0, 1) give a size
        // of (2, MinimumExtent, 2).
        var size = Conv.ToJ(Vector3.Max(box.WorldHalfExtents() * 2f, new Vector3(ShapeFactory.MinimumExtent)));
        var probe = tv.Probe ??= new BoxShape(size);
        if (probe.Size != size)
        {
            probe.Size = size;
        }

        var rot = Conv.ToJ(box.Transform.Rotation);
        var pos = Conv.ToJ(center);
        // The cube around the bounding sphere holds the box at any rotation, so the query needs no
        // rotation; Overlap below applies it.
        QueryBox(center, radius);
        for (int k = 0; k < queryResults.Count; k++)
        {
            if (queryResults[k] is not IColliderShape s)
            {
                continue;
            }

            var other = s.Owner;
            if ((other.Record.Body is not null && ReferenceEquals(other.Record.Body, self)) || !LayersCollide(layer, other.Object.Layer))
            {
                continue;
            }

            var shape = (RigidBodyShape)queryResults[k];
            var otherBody = shape.RigidBody;
            var otherRot = otherBody.Orientation;
            var otherPos = otherBody.Position;
            if (NarrowPhase.Overlap(probe, shape, rot, otherRot, pos, otherPos))
            {
                tv.Current.Add(other);
            }
        }

        queryResults.Clear();
    }

    /// <summary>
    /// Appends to queryResults the proxies that meet the cube around the sphere: center (0, 2, 0)
    /// and radius 1.5 span (-1.5, 0.5, -1.5) to (1.5, 3.5, 1.5). The list is shared, so a caller
    /// must clear it before the next query. Sorting in repeatable mode keeps event order from
    /// depending on the tree's order.
    /// </summary>
    private void QueryBox(Vector3 center, float radius)
    {
        var ext = new Vector3(radius);
        var box = new JBoundingBox(Conv.ToJ(center - ext), Conv.ToJ(center + ext));
        var sink = new ProxySink(queryResults);
        world.DynamicTree.Query(ref sink, in box);
        if (repeatable)
        {
            queryResults.Sort(RepeatableOrder.ByShape);
        }
    }

    // ---- contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Velocities are read as the contact starts, since they may have changed by the time
        // CollectContactEvents runs.
        var rel = Conv.ToV(arbiter.Body1.Velocity - arbiter.Body2.Velocity);
        lock (contactLock)
        {
            contactStarts.Add(new ContactStart(arbiter, rel));
        }
    }

    /// <summary>
    /// Reads contactStarts without the lock, so it must run when no collision callbacks can arrive.
    /// </summary>
    private void CollectContactEvents()
    {
        if (contactStarts.Count == 0)
        {
            return;
        }

        if (repeatable)
        {
            contactStarts.Sort(RepeatableOrder.ByBodies);
        }

        for (int i = 0; i < contactStarts.Count; i++)
        {
            var start = contactStarts[i];
            var arbiter = start.Arbiter;
            // Both bodies of a pair report the same start.
            if (!contactsSeen.Add(arbiter))
            {
                continue;
            }

            var a = ColliderOf(arbiter.Body1);
            var b = ColliderOf(arbiter.Body2);
            if (a is null || b is null)
            {
                continue;
            }

            // Body1's position and an upward normal stand in when the arbiter has no contact data
            // or its first slot is unused. The handle is tested before Data is dereferenced.
            var point = Conv.ToV(arbiter.Body1.Position);
            var normal = Vector3.UnitY;
            if (!arbiter.Handle.IsZero)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContact0) != 0)
                {
                    point = Conv.ToV(arbiter.Body1.Position + data.Contact0.RelativePosition1);
                    normal = Conv.ToV(data.Contact0.Normal);
                }
            }

            if (!HasHandler<IContactHandler>(a.Object) && !HasHandler<IContactHandler>(b.Object))
            {
                continue;
            }

            events.Add(new PhysicsEvent(PhysicsEventKind.ContactBegin, a, b, start.RelativeVelocity, point, normal));
        }

        contactStarts.Clear();
        contactsSeen.Clear();
    }

    /// <summary>
    /// Static bodies carry their collider as Tag, moving ones their RigidBody. A body's colliders
    /// all sit on its own object, so the first gives the right object and layer, though it need not
    /// be the one touched. Null means the body has no collider to report.
    /// </summary>
    private static Collider? ColliderOf(JBody body)
    {
        if (body.Tag is Collider c)
        {
            return c;
        }

        if (body.Tag is RigidBody rb && rb.Record.Colliders.Count > 0)
        {
            return rb.Record.Colliders[0];
        }

        return null;
    }

    // ---- callbacks ----

    private void Dispatch()
    {
        // Exits left by unregistered triggers go ahead of this step's events. The list is cleared
        // before handlers run, so exits they cause wait for the next Dispatch.
        if (pendingExits.Count > 0)
        {
            events.InsertRange(0, pendingExits);
            pendingExits.Clear();
        }

        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.ContactBegin:
                    // Each side gets its own velocity relative to the other. If A falls at (0, -3,
                    // 0) onto a resting B, A receives (0, -3, 0) and B (0, 3, 0); the normal is
                    // flipped for A instead.
                    CallContact(e.A.Object, new Contact(e.B, e.RelativeVelocity, e.Point, -e.Normal));
                    CallContact(e.B.Object, new Contact(e.A, -e.RelativeVelocity, e.Point, e.Normal));
                    break;
                default:
                    CallTrigger(e.A.Object, e.Kind, e.B);
                    CallTrigger(e.B.Object, e.Kind, e.A);
                    break;
            }
        }

        events.Clear();
    }

    /// <summary>
    /// Live is read just before each call, so a component that an earlier handler switched off is
    /// passed over. Looping by index lets handlers change the component list without breaking an
    /// enumerator.
    /// </summary>
    private static void CallTrigger(SceneObject obj, PhysicsEventKind kind, Collider other)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ITriggerHandler h && comps[i].Live)
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        h.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        h.OnTriggerStay(other);
                        break;
                    default:
                        h.OnTriggerExit(other);
                        break;
                }
            }
        }
    }

    private static void CallContact(SceneObject obj, Contact contact)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IContactHandler h && comps[i].Live)
            {
                h.OnContactBegin(contact);
            }
        }
    }
}
