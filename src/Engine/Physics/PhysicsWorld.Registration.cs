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
    // ---- registration ----

    internal void Register(RigidBody rb)
    {
        if (rb.Record.Registered)
        {
            return;
        }

        rb.Record.Registered = true;
        rb.Record.World = this;
        pendingBodies.Add(rb);
    }

    internal void Unregister(RigidBody rb)
    {
        if (!rb.Record.Registered)
        {
            return;
        }

        EndPreparing();

        rb.Record.Registered = false;
        var body = rb.Record.Body;
        if (body is null || disposed)
        {
            // Still waiting for the flush, which skips it (or the world is gone). Its colliders were to go in
            // with it; they enter on their own instead.
            rb.Record.Body = null;
            if (!disposed)
            {
                QueueSolidColliders(rb.Object);
            }

            return;
        }

        // A body taken out (a pooled cube, an object switched off) comes back at rest.
        rb.RememberVelocities(Vector3.Zero, Vector3.Zero);
        for (int i = 0; i < rb.Record.Colliders.Count; i++)
        {
            var c = rb.Record.Colliders[i];
            ForgetInTriggers(c);
            c.Record.InWorld = false;
            c.Record.Body = null;
            c.Record.Shape = null;
            if (c.Record.Registered)
            {
                // The collider stays live: it becomes static (or joins another body) at the next flush.
                pendingColliders.Add(c);
            }
        }

        rb.Record.Colliders.Clear();
        UnhookContacts(rb);

        world.Remove(body);
        if (ReferenceEquals(rb.Transform.Watcher, rb))
        {
            rb.Transform.Watcher = null;
        }

        rb.Record.Body = null;
        RemoveAt(bodies, rb.Record.BodyIndex, (x, i) => x.Record.BodyIndex = i);
        rb.Record.BodyIndex = -1;
        if (rb.Record.ForcesQueued)
        {
            forceQueue.Remove(rb);
            rb.Record.ClearPendingForces();
        }
    }

    internal void Register(Collider c)
    {
        if (c.Record.Registered)
        {
            return;
        }

        c.Record.Registered = true;
        // A solid collider whose body is still waiting to enter goes in with that body, which takes every
        // solid collider on its object: a level's cubes then cost the flush one pass, not two.
        if (!c.IsTrigger && c.Object.GetComponent<RigidBody>() is { Record.Registered: true, Record.Body: null })
        {
            return;
        }

        pendingColliders.Add(c);
    }

    /// <summary>Queues the live solid colliders of an object that are not in the world yet.</summary>
    private void QueueSolidColliders(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { Record.Registered: true, Record.InWorld: false, IsTrigger: false } c)
            {
                pendingColliders.Add(c);
            }
        }
    }

    internal void Unregister(Collider c)
    {
        if (!c.Record.Registered)
        {
            return;
        }

        EndPreparing();

        c.Record.Registered = false;
        if (c.Record.Trigger is { } tv)
        {
            foreach (var other in tv.Previous)
            {
                pendingExits.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, c, other, default, default, default));
            }

            tv.Previous.Clear();
            RemoveAt(triggers, tv.Index, (x, i) => x.Index = i);
            c.Record.Trigger = null;
            return;
        }

        if (!c.Record.InWorld || disposed)
        {
            c.Record.InWorld = false;
            return;
        }

        ForgetInTriggers(c);
        if (c.Record.Body is { } rb)
        {
            rb.Record.Body!.RemoveShape(c.Record.Shape!, MassInertiaUpdateMode.Preserve);
            rb.Record.Colliders.Remove(c);
            SetMass(rb);
        }
        else if (c.Record.StaticBody is { } sb)
        {
            world.Remove(sb);
            c.Record.StaticBody = null;
            RemoveAt(statics, c.Record.StaticIndex, (x, i) => x.Record.StaticIndex = i);
            c.Record.StaticIndex = -1;
            HandOverWatch(c);
        }

        c.Record.InWorld = false;
        c.Record.Body = null;
        c.Record.Shape = null;
    }

    /// <summary>A static collider leaving passes the watch of its object to another static collider there, if any.</summary>
    private static void HandOverWatch(Collider c)
    {
        var t = c.Transform;
        if (!ReferenceEquals(t.Watcher, c))
        {
            return;
        }

        t.Watcher = null;
        var comps = c.Object.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { Record.StaticBody: not null } other)
            {
                t.Watcher = other;
                return;
            }
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Record.Dirty)
        {
            return;
        }

        c.Record.Dirty = true;
        dirtyColliders.Add(c);
    }

    /// <summary>
    /// A body that has just started to move freely, or whose gravity flag changed, gets this step's gravity
    /// set before the step: the engine prepares it only at the end of a step, for the next one.
    /// </summary>
    internal void QueueGravity(RigidBody rb)
    {
        rb.Record.GravityQueued = true;
        QueueForces(rb);
    }

    internal void QueueForces(RigidBody rb)
    {
        if (rb.Record.ForcesQueued)
        {
            return;
        }

        rb.Record.ForcesQueued = true;
        forceQueue.Add(rb);
    }

    /// <summary>A collider switched off while inside triggers leaves them at the next step.</summary>
    private void ForgetInTriggers(Collider c)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var tv = triggers[i];
            if (tv.Previous.Remove(c))
            {
                tv.PendingExit.Add(c);
            }
        }
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < 0 || index > last)
        {
            return;
        }

        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }

    // ---- entering the world in bulk ----

    /// <summary>Enters every body and collider that came alive since the last flush.</summary>
    internal void Flush()
    {
        if (disposed)
        {
            return;
        }

        EndPreparing();

        if (pendingBodies.Count > 0)
        {
            enteringBodies = true;
            // Bodies made ahead are only taken: next to nothing is allocated, and starting a region would wait
            // for a background collection under way.
            using var room = prepared is null ? BulkEntryRoom.For(pendingBodies.Count, host.Log) : default;
            try
            {
                for (int i = 0; i < pendingBodies.Count; i++)
                {
                    var rb = pendingBodies[i];
                    if (rb.Record.Registered && rb.Record.Body is null)
                    {
                        CreateBody(rb);
                    }
                }
            }
            finally
            {
                enteringBodies = false;
            }

            pendingBodies.Clear();
        }

        if (pendingColliders.Count > 0)
        {
            for (int i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                if (c.Record.Registered && !c.Record.InWorld && c.Record.Trigger is null)
                {
                    Enter(c);
                }
            }

            pendingColliders.Clear();
        }

        // Bodies made ahead for objects that never came (a cube the level did not place after all) leave again.
        DropPrepared();
    }

    /// <summary>
    /// An engine body set up as this layer makes every body, before any shape is added; the bodies made ahead on a
    /// worker come from here too, so both kinds are alike.
    /// </summary>
    internal static JBody MakeEngineBody(World world, bool movesFreely, bool useGravity, Vector3 position, Quaternion rotation, RigidBodyConstraints constraints)
    {
        var body = world.CreateRigidBody();
        // The motion type goes first: adding a shape to a dynamic body would compute mass and wake it for nothing.
        body.MotionType = movesFreely ? MotionType.Dynamic : MotionType.Kinematic;
        body.AffectedByGravity = useGravity;
        body.Damping = (LinearDamping, AngularDamping);
        body.Position = Conv.ToJ(position);
        if (!rotation.IsIdentity)
        {
            body.Orientation = Conv.ToJ(rotation);
        }

        ApplyAllowedMotion(body, constraints);
        if (!movesFreely)
        {
            // A resting kinematic body must cost nothing: asleep before its shape goes into the tree, its proxy
            // enters as inactive and the next step neither updates it nor puts it to sleep.
            world.ForceSleepIsland(body.Island);
        }

        return body;
    }

    private void CreateBody(RigidBody rb)
    {
        var t = rb.Transform;
        if (prepared is not null && TryEnterPrepared(rb, t))
        {
            return;
        }

        var body = MakeEngineBody(world, rb.MovesFreely, rb.UseGravity, t.Position, t.Rotation, rb.Constraints);
        Adopt(rb, body, t);

        var comps = rb.Object.ComponentList;
        var scale = t.LossyScale;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { Record.Registered: true, IsTrigger: false } c)
            {
                if (c.Record.InWorld)
                {
                    // It was static until this body came alive.
                    Unregister(c);
                    c.Record.Registered = true;
                }

                Attach(c, rb, scale, false);
            }
        }

        if (rb.MovesFreely)
        {
            // A kinematic body's mass matters only once it turns dynamic, which sets it then.
            SetMass(rb);
            NoteCapacity(EngineCapacity.Reserve(body));
            body.Velocity = Conv.ToJ(MaskLinear(rb, rb.StoredVelocity));
            body.AngularVelocity = Conv.ToJ(MaskAngular(rb, rb.StoredAngularVelocity));
            QueueGravity(rb);
        }

        // Every moving body reports its first touches; whether anyone listens is decided when they are handed out,
        // so a handler added after the body entered the world still hears them. Static and kinematic bodies
        // only ever touch moving ones, which report for them: a resting cube starts listening when it first moves.
        if (rb.MovesFreely)
        {
            HookContacts(rb);
        }
    }

    /// <summary>Makes <paramref name="body"/> the engine body of <paramref name="rb"/>, which then watches its transform.</summary>
    private void Adopt(RigidBody rb, JBody body, Transform t)
    {
        body.Tag = rb;
        rb.Record.Body = body;
        rb.Record.BodyIndex = bodies.Count;
        bodies.Add(rb);
        rb.Record.SyncedVersion = t.Version;
        t.Watcher = rb;
    }

    /// <summary>The body reports the contacts it begins from now on (once: a second hook would report them twice).</summary>
    internal void HookContacts(RigidBody rb)
    {
        if (!rb.Record.ContactsHooked && rb.Record.Body is { } body)
        {
            rb.Record.ContactsHooked = true;
            body.BeginCollide += beginCollide;
        }
    }

    private void UnhookContacts(RigidBody rb)
    {
        if (rb.Record.ContactsHooked && rb.Record.Body is { } body)
        {
            body.BeginCollide -= beginCollide;
        }

        rb.Record.ContactsHooked = false;
    }

    private void Enter(Collider c)
    {
        c.Record.Dirty = false;
        if (c.IsTrigger)
        {
            var tv = new TriggerVolume(c) { Index = triggers.Count };
            c.Record.Trigger = tv;
            triggers.Add(tv);
            return;
        }

        var rb = c.Object.GetComponent<RigidBody>();
        var t = c.Transform;
        if (rb is { Record.Registered: true, Record.Body: not null })
        {
            Attach(c, rb, t.LossyScale, true);
            return;
        }

        if (rb is null && c.Object.GetComponentInParent<RigidBody>() is { } parentBody)
        {
            host.Log.Warning("Collider on " + c.Object.Name + " lies under rigid body " + parentBody.Object.Name + " but only moves with a body on its own object; it is static");
        }

        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        // Walls and floors are few and everything moving touches them: their first touch allocates nothing.
        NoteCapacity(EngineCapacity.Reserve(body));
        body.Position = Conv.ToJ(t.Position);
        body.Orientation = Conv.ToJ(t.Rotation);
        var scale = t.LossyScale;
        var shape = c.CreateShape(scale);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Record.Shape = shape;
        c.Record.SizedScale = scale;
        c.Record.StaticBody = body;
        c.Record.InWorld = true;
        c.Record.StaticIndex = statics.Count;
        c.Record.SyncedVersion = t.Version;
        statics.Add(c);
        t.Watcher ??= c;
    }

    private static void Attach(Collider c, RigidBody rb, Vector3 scale, bool updateMass)
    {
        var shape = c.CreateShape(scale);
        rb.Record.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        NoteAttached(c, rb, shape, scale);
        if (updateMass)
        {
            SetMass(rb);
        }
    }

    /// <summary>Records that <paramref name="c"/> is in the world as <paramref name="shape"/> on the body of <paramref name="rb"/>.</summary>
    private static void NoteAttached(Collider c, RigidBody rb, RigidBodyShape shape, Vector3 scale)
    {
        c.Record.Shape = shape;
        c.Record.SizedScale = scale;
        c.Record.Body = rb;
        c.Record.InWorld = true;
        c.Record.Dirty = false;
        rb.Record.Colliders.Add(c);
    }

    private static void SetMass(RigidBody rb)
    {
        var body = rb.Record.Body!;
        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // Without a shape the body still needs a finite inertia: that of a unit-diameter ball.
            float i = 0.1f * rb.Mass;
            var inertia = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
            body.SetMassInertia(inertia, rb.Mass);
        }
    }

    internal static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T)
            {
                return true;
            }
        }

        return false;
    }
}
