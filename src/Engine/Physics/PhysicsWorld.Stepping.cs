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

    /// <summary>Advances the simulation by one fixed step and reports triggers and contacts.</summary>
    internal void Step(float dt)
    {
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
        SyncHandMoves();
        long tb = Stopwatch.GetTimestamp();
        ApplyForces(dt);
        long t1 = Stopwatch.GetTimestamp();
        PhaseTicks[5] += ta - t0;
        PhaseTicks[6] += tb - ta;
        world.Step(dt, Multithreaded && world.RigidBodies.ActiveCount >= ParallelThreshold);
        long t2 = Stopwatch.GetTimestamp();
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
                rb.MoveQueued = false;
                if (rb.Body is not null)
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
                c.MoveQueued = false;
                // One collider watches the object for all the static colliders on it.
                var comps = c.Object.ComponentList;
                for (int k = 0; k < comps.Count; k++)
                {
                    if (comps[k] is Collider { StaticBody: not null } sc)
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
                if (!c.Dirty)
                {
                    continue;
                }

                c.Dirty = false;
                if (c.InWorld && c.Body is { } rb)
                {
                    Resize(c, rb.Body!, c.Transform.LossyScale);
                    SetMass(rb);
                }
                else if (c.InWorld && c.StaticBody is { } sb)
                {
                    Resize(c, sb, c.Transform.LossyScale);
                }
            }

            dirtyColliders.Clear();
        }
    }

    private void SyncBody(RigidBody rb)
    {
        var t = rb.Transform;
        if (t.Version == rb.SyncedVersion)
        {
            return;
        }

        rb.SyncedVersion = t.Version;
        var body = rb.Body!;
        var scale = t.LossyScale;
        bool resized = false;
        for (int k = 0; k < rb.Colliders.Count; k++)
        {
            var c = rb.Colliders[k];
            if (c.SizedScale != scale)
            {
                Resize(c, body, scale);
                resized = true;
            }
        }

        if (resized)
        {
            SetMass(rb);
        }

        var pos = Conv.ToJ(t.Position);
        var rot = Conv.ToJ(t.Rotation);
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

    private static void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedVersion)
        {
            return;
        }

        c.SyncedVersion = t.Version;
        var body = c.StaticBody!;
        var scale = t.LossyScale;
        if (c.SizedScale != scale)
        {
            Resize(c, body, scale);
        }

        body.Position = Conv.ToJ(t.Position);
        body.Orientation = Conv.ToJ(t.Rotation);
    }

    internal void NoteMoved(RigidBody rb)
    {
        if (writingBack || rb.MoveQueued || rb.Body is null)
        {
            return;
        }

        rb.MoveQueued = true;
        movedBodies.Add(rb);
    }

    internal void NoteMoved(Collider c)
    {
        if (c.MoveQueued || c.StaticBody is null)
        {
            return;
        }

        c.MoveQueued = true;
        movedStatics.Add(c);
    }

    private static void Resize(Collider c, JBody body, Vector3 scale)
    {
        body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        var shape = c.CreateShape(scale);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.SizedScale = scale;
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
            var body = rb.Body;
            if (body is null || !rb.MovesFreely)
            {
                rb.ClearPendingForces();
                continue;
            }

            if (rb.GravityQueued)
            {
                // Forces never go through the engine here, so its prepared change is gravity alone.
                body.Data.DeltaVelocity = rb.UseGravity ? Conv.ToJ(gravity * (dt / world.SubstepCount)) : JVector.Zero;
            }

            var dv = (rb.PendingLinearAcceleration * dt) + rb.PendingLinearVelocityChange;
            var dw = (rb.PendingAngularAcceleration * dt) + rb.PendingAngularVelocityChange;
            var angularImpulse = (rb.PendingTorque * dt) + rb.PendingAngularImpulse;
            if (angularImpulse != Vector3.Zero)
            {
                var inv = body.Data.InverseInertiaWorld;
                dw += Conv.ToV(JVector.Transform(Conv.ToJ(angularImpulse), inv));
            }

            rb.ClearPendingForces();
            if (dv == Vector3.Zero && dw == Vector3.Zero)
            {
                continue;
            }

            var v = MaskLinear(rb, Conv.ToV(body.Velocity) + dv);
            var w = ClampAngular(MaskAngular(rb, Conv.ToV(body.AngularVelocity) + dw), rb.MaxAngularVelocity);
            body.Velocity = Conv.ToJ(v);
            body.AngularVelocity = Conv.ToJ(w);
            body.SetActivationState(true);
        }

        forceQueue.Clear();
    }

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
                if (body.Tag is RigidBody { Body: not null } rb && ReferenceEquals(rb.Body, body))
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
        if (t.Version != rb.SyncedVersion)
        {
            // Moved by hand during the step's callbacks: that move wins and teleports the body next step.
            return;
        }

        rb.SyncedVersion = t.WriteWorldPose(Conv.ToV(body.Position), Conv.ToQ(body.Orientation));
    }
}
