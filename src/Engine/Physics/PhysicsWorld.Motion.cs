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
    // ---- settings that map onto the engine's body ----

    /// <summary>
    /// Maps the kinematic flag and the freezes onto the engine: a body frozen on every axis cannot move whatever
    /// pushes it, so the engine sees it as kinematic too and it sleeps like a resting cube instead of being solved.
    /// </summary>
    internal void ApplyMotionType(RigidBody rb)
    {
        var body = rb.Record.Body!;
        var wanted = rb.MovesFreely ? MotionType.Dynamic : MotionType.Kinematic;
        if (body.MotionType == wanted)
        {
            return;
        }

        if (wanted == MotionType.Kinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.Record.ClearPendingForces();
            SleepKinematic(body);
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            HookContacts(rb);
            SetMass(rb);
            ApplyAllowedMotion(body, rb.Constraints);
            body.SetActivationState(true);
            QueueGravity(rb);
            // Its neighbours were left out of the pair set while nothing could move; let the tree look again.
            for (int i = 0; i < body.Shapes.Count; i++)
            {
                world.DynamicTree.Update(body.Shapes[i]);
            }
        }
    }

    /// <summary>Puts a kinematic body to sleep now when it is alone in its island, else at the next step.</summary>
    private void SleepKinematic(JBody body)
    {
        if (body.Island.Bodies.Count == 1)
        {
            world.ForceSleepIsland(body.Island);
        }
        else
        {
            body.SetActivationState(false);
        }
    }

    internal void ApplyConstraints(RigidBody rb)
    {
        var body = rb.Record.Body!;
        bool wasKinematic = body.MotionType == MotionType.Kinematic;
        ApplyAllowedMotion(body, rb.Constraints);
        ApplyMotionType(rb);
        if (rb.MovesFreely)
        {
            body.Velocity = Conv.ToJ(MaskLinear(rb, Conv.ToV(body.Velocity)));
            body.AngularVelocity = Conv.ToJ(MaskAngular(rb, Conv.ToV(body.AngularVelocity)));
        }
        else if (wasKinematic)
        {
            // Changing the allowed motion wakes a body, and a kinematic one would then stay awake for good.
            SleepKinematic(body);
        }
    }

    internal static void ApplyAllowedMotion(JBody body, RigidBodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        if (body.AllowedMotion != allowed)
        {
            body.AllowedMotion = allowed;
        }
    }

    internal static Vector3 MaskLinear(RigidBody rb, Vector3 v)
    {
        var c = rb.Constraints;
        if ((c & RigidBodyConstraints.FreezePosition) == 0)
        {
            return v;
        }

        return new Vector3(
            (c & RigidBodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (c & RigidBodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (c & RigidBodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    internal static Vector3 MaskAngular(RigidBody rb, Vector3 w)
    {
        var c = rb.Constraints;
        if ((c & RigidBodyConstraints.FreezeRotation) == 0)
        {
            return w;
        }

        return new Vector3(
            (c & RigidBodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
            (c & RigidBodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
            (c & RigidBodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
    }
}
