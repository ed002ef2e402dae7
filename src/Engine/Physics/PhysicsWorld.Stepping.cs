/*
 * Runs one fixed physics step and keeps objects and engine bodies in agreement around it. Step
 * first brings the engine up to date (waiting entries, hand moves, queued forces), lets the engine
 * solve, then writes poses back and only afterwards collects and dispatches events, so callbacks
 * see the new poses. Between steps, NoteMoved queues objects for SyncHandMoves. The transform
 * version last stored in each record tells a move by hand from a pose the simulation wrote, and
 * the writingBack flag stops write-back from queuing its own changes.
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
    // ---- the step ----

    /// <summary>
    /// A step slower than this is a fault worth one log line: bodies packed into each other, or far more awake
    /// than a level holds; a frame runs up to 17 steps, so the game is stalling by then.
    /// </summary>
    internal double LongStepMilliseconds { get; set; } = 250;

    /// <summary>Advances the simulation by one fixed step and reports triggers and contacts.</summary>
    internal void Step(float dt)
    {
        // Written as a negated test so that a NaN dt is turned away too: every comparison with NaN
        // is false.
        if (disposed || !(dt > 0f))
        {
            return;
        }

        if (!warmUpFailureLogged && EngineWarmUp.Failure is { } failure)
        {
            warmUpFailureLogged = true;
            host.Log.Warning("Physics warm-up failed, the first steps will be slower: " + failure);
        }

        long t0 = Stopwatch.GetTimestamp();
        Flush();
        long ta = Stopwatch.GetTimestamp();
        // Goes before ApplyForces, because a resize sets the mass anew and a teleport turns the
        // body, and torques are converted with the body's current world inverse inertia.
        SyncHandMoves();
        long tb = Stopwatch.GetTimestamp();
        ApplyForces(dt);
        long t1 = Stopwatch.GetTimestamp();
        // Slots 5 and 6 are the flush and hand-move shares of slot 0, which covers the whole span
        // up to the engine step; adding all seven slots would count them twice.
        PhaseTicks[5] += ta - t0;
        PhaseTicks[6] += tb - ta;
        world.Step(dt, Multithreaded && world.RigidBodies.ActiveCount >= ParallelThreshold);
        long t2 = Stopwatch.GetTimestamp();
        // Only the engine's own step is judged, so slow callbacks or write-back never raise this
        // warning.
        WarnOnceIfLong(t2 - t1);
        WriteBack();
        long t3 = Stopwatch.GetTimestamp();
        CollectTriggerEvents();
        CollectContactEvents();
        long t4 = Stopwatch.GetTimestamp();
        Dispatch();
        long t5 = Stopwatch.GetTimestamp();
        PhaseTicks[0] += t1 - t0;
        PhaseTicks[1] += t2 - t1;
        PhaseTicks[2] += t3 - t2;
        PhaseTicks[3] += t4 - t3;
        PhaseTicks[4] += t5 - t4;
    }

    private void WarnOnceIfLong(long ticks)
    {
        // Converts ticks to milliseconds: at a frequency of 10,000,000, a span of 2,500,000 ticks
        // is 250 ms, which is not above the default limit and stays unlogged.
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        if (longStepLogged || ms <= LongStepMilliseconds)
        {
            return;
        }

        longStepLogged = true;
        host.Log.Warning("Physics: one step took " + Math.Round(ms).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms with "
            + world.RigidBodies.ActiveCount + " bodies awake; play will stutter (logged once)");
    }

    /// <summary>Stopwatch ticks spent per step phase (before, engine step, write-back, triggers and contacts, callbacks), for measurements.</summary>
    internal long[] PhaseTicks { get; } = new long[7];

    /// <summary>Objects moved or rescaled by hand since the last step teleport (or resize) their bodies.</summary>
    private void SyncHandMoves()
    {
        if (movedBodies.Count > 0)
        {
            for (int i = 0; i < movedBodies.Count; i++)
            {
                var rb = movedBodies[i];
                // Lowered as the entry is handled, so that a later move can queue the body again;
                // left up, NoteMoved would ignore the body from then on.
                rb.Record.MoveQueued = false;
                // The body may have left the world after its move was queued.
                if (rb.Record.Body is not null)
                {
                    SyncBody(rb);
                }
            }

            movedBodies.Clear();
        }

        if (movedStatics.Count > 0)
        {
            for (int i = 0; i < movedStatics.Count; i++)
            {
                var c = movedStatics[i];
                c.Record.MoveQueued = false;
                // One collider watches the object for all the static colliders on it.
                var comps = c.Object.ComponentList;
                // Several queued colliders can share an object; the version check in SyncStatic
                // makes the repeat visits return at once.
                for (int k = 0; k < comps.Count; k++)
                {
                    if (comps[k] is Collider { Record.StaticBody: not null } sc)
                    {
                        SyncStatic(sc);
                    }
                }
            }

            movedStatics.Clear();
        }

        if (dirtyColliders.Count > 0)
        {
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                // A lowered flag means the entry is already dealt with, by an earlier duplicate in
                // this list or because the collider was forgotten.
                if (!c.Record.Dirty)
                {
                    continue;
                }

                c.Record.Dirty = false;
                if (c.Record.InWorld && c.Record.Body is { } rb)
                {
                    // Rebuilds the shape even at an unchanged scale, unlike the move paths, since
                    // something other than scale may have made the collider dirty. SetMass must
                    // follow because Resize leaves the mass alone.
                    Resize(c, rb.Record.Body!, c.Transform.LossyScale);
                    SetMass(rb);
                }
                else if (c.Record.InWorld && c.Record.StaticBody is { } sb)
                {
                    Resize(c, sb, c.Transform.LossyScale);
                }
            }

            dirtyColliders.Clear();
        }
    }

    /// <summary>
    /// Brings one body in line with its transform: new shapes where the scale differs, then the
    /// pose. Needs a non-null Record.Body, which SyncHandMoves checks.
    /// </summary>
    private void SyncBody(RigidBody rb)
    {
        var t = rb.Transform;
        if (t.Version == rb.Record.SyncedVersion)
        {
            return;
        }

        rb.Record.SyncedVersion = t.Version;
        var body = rb.Record.Body!;
        var scale = t.LossyScale;
        bool resized = false;
        for (int k = 0; k < rb.Record.Colliders.Count; k++)
        {
            var c = rb.Record.Colliders[k];
            if (c.Record.SizedScale != scale)
            {
                Resize(c, body, scale);
                resized = true;
            }
        }

        // Mass is set once, after the last shape is replaced, so it never reflects a mix of old
        // and new sizes.
        if (resized)
        {
            SetMass(rb);
        }

        var pos = Conv.ToJ(t.Position);
        var rot = Conv.ToJ(t.Rotation);
        // A pure scale change, or a move that ended where it began, skips the teleport and the
        // wake-up that goes with it.
        if (pos != body.Position || rot != body.Orientation)
        {
            body.Position = pos;
            body.Orientation = rot;
            if (!rb.MovesFreely)
            {
                // Teleporting wakes a body; a kinematic one has nothing to simulate and goes back to sleep.
                SleepKinematic(body);
            }
            else
            {
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Static counterpart of SyncBody: with no mass to set and no sleep state to manage, it assigns
    /// the pose whenever the version has changed.
    /// </summary>
    private static void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.Record.SyncedVersion)
        {
            return;
        }

        c.Record.SyncedVersion = t.Version;
        var body = c.Record.StaticBody!;
        var scale = t.LossyScale;
        if (c.Record.SizedScale != scale)
        {
            Resize(c, body, scale);
        }

        body.Position = Conv.ToJ(t.Position);
        body.Orientation = Conv.ToJ(t.Rotation);
    }

    /// <summary>
    /// Queues a body for the next SyncHandMoves. Calls during write-back are ignored, since those
    /// poses come from the engine itself; MoveQueued keeps a body from being listed twice, and one
    /// without an engine body has nothing to teleport.
    /// </summary>
    internal void NoteMoved(RigidBody rb)
    {
        if (writingBack || rb.Record.MoveQueued || rb.Record.Body is null)
        {
            return;
        }

        rb.Record.MoveQueued = true;
        movedBodies.Add(rb);
    }

    internal void NoteMoved(Collider c)
    {
        if (c.Record.MoveQueued || c.Record.StaticBody is null)
        {
            return;
        }

        c.Record.MoveQueued = true;
        movedStatics.Add(c);
    }

    /// <summary>
    /// Swaps the collider's shape for one built at the given scale and records both. Record.Shape
    /// must be the shape now on this body. Mass and inertia are preserved, so callers with a moving
    /// body must call SetMass afterwards.
    /// </summary>
    private static void Resize(Collider c, JBody body, Vector3 scale)
    {
        body.RemoveShape(c.Record.Shape!, MassInertiaUpdateMode.Preserve);
        var shape = c.CreateShape(scale);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Record.Shape = shape;
        c.Record.SizedScale = scale;
    }

    /// <summary>
    /// Forces go straight into the velocities before the step: the engine's own force accumulator acts
    /// one step late, which would make accelerations inexact.
    /// </summary>
    private void ApplyForces(float dt)
    {
        for (int i = 0; i < forceQueue.Count; i++)
        {
            var rb = forceQueue[i];
            var body = rb.Record.Body;
            // Forces queued for a body that has left the world or does not move freely are
            // dropped, not kept for later.
            if (body is null || !rb.MovesFreely)
            {
                rb.Record.ClearPendingForces();
                continue;
            }

            // The change is per substep: with gravity -9.81, dt 0.02 and 2 substeps it is -0.0981,
            // which over both substeps adds up to -0.1962, the full 9.81 * 0.02.
            if (rb.Record.GravityQueued)
            {
                // Forces never go through the engine here, so its prepared change is gravity alone.
                body.Data.DeltaVelocity = rb.UseGravity ? Conv.ToJ(gravity * (dt / world.SubstepCount)) : JVector.Zero;
            }

            var dv = Vector3.Zero;
            var dw = Vector3.Zero;
            var angularImpulse = Vector3.Zero;
            // Continuous inputs are scaled by dt and instant ones are not: an acceleration of 10
            // with dt 0.02 and a velocity change of 1 gives 0.2 + 1 = 1.2.
            if (rb.Record.Forces is { } f)
            {
                dv = (f.LinearAcceleration * dt) + f.LinearVelocityChange;
                dw = (f.AngularAcceleration * dt) + f.AngularVelocityChange;
                angularImpulse = (f.Torque * dt) + f.AngularImpulse;
            }

            if (angularImpulse != Vector3.Zero)
            {
                var inv = body.Data.InverseInertiaWorld;
                dw += Conv.ToV(JVector.Transform(Conv.ToJ(angularImpulse), inv));
            }

            // Done before the early exit below, so that inputs cancelling to zero are also used up
            // and do not return next step.
            rb.Record.ClearPendingForces();
            if (dv == Vector3.Zero && dw == Vector3.Zero)
            {
                continue;
            }

            // Mask and spin limit act on the old velocity plus the change, not on the change
            // alone, so the limit holds for the resulting speed.
            var v = MaskLinear(rb, Conv.ToV(body.Velocity) + dv);
            var w = ClampAngular(MaskAngular(rb, Conv.ToV(body.AngularVelocity) + dw), rb.MaxAngularVelocity);
            body.Velocity = Conv.ToJ(v);
            body.AngularVelocity = Conv.ToJ(w);
            // A sleeping body would otherwise keep its new velocity without moving.
            body.SetActivationState(true);
        }

        forceQueue.Clear();
    }

    /// <summary>
    /// Shortens a spin to the limit and keeps its axis: (0, 6, 8) with a limit of 5 has squared
    /// length 100 &gt; 25, so it is scaled by 5 / 10 to (0, 3, 4). A zero spin never passes the
    /// test, so there is no division by zero.
    /// </summary>
    private static Vector3 ClampAngular(Vector3 w, float max)
    {
        if (float.IsPositiveInfinity(max))
        {
            return w;
        }

        float len2 = w.LengthSquared();
        return len2 > max * max ? w * (max / MathF.Sqrt(len2)) : w;
    }

    private void OnIslandDeactivated(Island island)
    {
        if (enteringBodies)
        {
            // New kinematic bodies put to sleep on entry: their pose is their object's already.
            return;
        }

        // Bodies that fall asleep are no longer among the active ones when WriteBackActive runs,
        // so without this list their last movement would not reach their objects. That method
        // reads the list without the lock, once world.Step has returned.
        lock (sleepLock)
        {
            foreach (var body in island.Bodies)
            {
                if (body.MotionType == MotionType.Dynamic)
                {
                    fellAsleep.Add(body);
                }
            }
        }
    }

    /// <summary>Moving bodies (and those that fell asleep this step) write their pose back to their objects.</summary>
    private void WriteBack()
    {
        // Lowered in a finally block, because a flag left up after an exception would make
        // NoteMoved ignore every later hand move of a body.
        writingBack = true;
        try
        {
            WriteBackActive();
        }
        finally
        {
            writingBack = false;
        }
    }

    private void WriteBackActive()
    {
        var active = world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            var body = active[i];
            if (body.Tag is RigidBody rb)
            {
                // Collisions can spin a body past its limit during the engine step, and
                // ApplyForces only clamps bodies with a queued entry.
                if (!float.IsPositiveInfinity(rb.MaxAngularVelocity))
                {
                    var w = Conv.ToV(body.AngularVelocity);
                    var clamped = ClampAngular(w, rb.MaxAngularVelocity);
                    if (clamped != w)
                    {
                        body.AngularVelocity = Conv.ToJ(clamped);
                    }
                }

                WriteBack(rb, body);
            }
        }

        if (fellAsleep.Count > 0)
        {
            for (int i = 0; i < fellAsleep.Count; i++)
            {
                var body = fellAsleep[i];
                // A listed body may have been taken out or replaced since it fell asleep; only the
                // one its component still holds may write a pose.
                if (body.Tag is RigidBody { Record.Body: not null } rb && ReferenceEquals(rb.Record.Body, body))
                {
                    WriteBack(rb, body);
                }
            }

            fellAsleep.Clear();
        }
    }

    private static void WriteBack(RigidBody rb, JBody body)
    {
        var t = rb.Transform;
        if (t.Version != rb.Record.SyncedVersion)
        {
            // Moved by hand during the step's callbacks: that move wins and teleports the body next step.
            return;
        }

        // Storing the version that results from this write marks the pose as known, so SyncBody
        // does not mistake it for a move by hand.
        rb.Record.SyncedVersion = t.WriteWorldPose(Conv.ToV(body.Position), Conv.ToQ(body.Orientation));
    }
}
