using System.Numerics;
using Jitter2.Dynamics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics.Backend;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Engine.Physics;

/// <summary>
/// Makes its object take part in the simulation: the object's pose follows the body after each physics
/// step, and moving the object by hand teleports the body. Solid colliders on the same object give it shape.
/// Kinematic bodies are moved only by hand and push dynamic ones; resting kinematic bodies sleep and cost nothing.
/// </summary>
public sealed class RigidBody : Component, ITransformWatcher
{
    /// <summary>Angular speed cap of a new body, radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidBodyConstraints constraints;
    private float maxAngularVelocity = DefaultMaxAngularVelocity;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in kilograms; must be positive and finite.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                HostLog("Rigid body mass must be positive: " + value + " ignored on " + ObjectName);
                return;
            }

            if (mass == value)
            {
                return;
            }

            mass = value;
            if (Body is not null)
            {
                Body.SetMassInertia(mass);
            }
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and move only when their object is moved.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Body is not null)
            {
                World!.ApplyMotionType(this);
            }
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value)
            {
                return;
            }

            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                if (value && MovesFreely)
                {
                    Body.SetActivationState(true);
                }

                // The engine prepares a step's gravity at the end of the step before: set this one's now.
                World!.QueueGravity(this);
            }
        }
    }

    /// <summary>Axes on which the body may neither move nor turn.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value)
            {
                return;
            }

            constraints = value;
            if (Body is not null)
            {
                World!.ApplyConstraints(this);
            }
        }
    }

    /// <summary>Cap on the angular speed in radians per second; +infinity for no cap.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                HostLog("Maximum angular velocity must be zero or more: " + value + " ignored on " + ObjectName);
                return;
            }

            maxAngularVelocity = value;
        }
    }

    /// <summary>Linear velocity in world units per second; a sleeping body reports zero.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (Body is null)
            {
                return velocity;
            }

            return Body.IsActive ? Conv.ToV(Body.Velocity) : Vector3.Zero;
        }

        set
        {
            velocity = value;
            if (Body is not null && MovesFreely)
            {
                Body.Velocity = Conv.ToJ(PhysicsWorld.MaskLinear(this, value));
                if (value != Vector3.Zero)
                {
                    Body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; a sleeping body reports zero.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (Body is null)
            {
                return angularVelocity;
            }

            return Body.IsActive ? Conv.ToV(Body.AngularVelocity) : Vector3.Zero;
        }

        set
        {
            angularVelocity = value;
            if (Body is not null && MovesFreely)
            {
                Body.AngularVelocity = Conv.ToJ(PhysicsWorld.MaskAngular(this, value));
                if (value != Vector3.Zero)
                {
                    Body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>True while the simulation has put the body to rest (or it has not entered the world yet).</summary>
    public bool IsSleeping => Body is null || !Body.IsActive;

    /// <summary>World position of the body (the object's position once the step has written it back).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Conv.ToV(Body.Position);

    // ---- forces ----

    /// <summary>
    /// Adds a force: <see cref="ForceMode.Acceleration"/> and <see cref="ForceMode.Force"/> act over the next step,
    /// <see cref="ForceMode.VelocityChange"/> and <see cref="ForceMode.Impulse"/> at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force))
        {
            return;
        }

        var forces = Record.Forces ??= new PendingForces();
        switch (mode)
        {
            case ForceMode.Acceleration:
                forces.LinearAcceleration += force;
                break;
            case ForceMode.Force:
                forces.LinearAcceleration += force / mass;
                break;
            case ForceMode.VelocityChange:
                forces.LinearVelocityChange += force;
                break;
            case ForceMode.Impulse:
                forces.LinearVelocityChange += force / mass;
                break;
        }

        World?.QueueForces(this);
    }

    /// <summary>
    /// Adds a torque. <see cref="ForceMode.Acceleration"/> is an angular acceleration in radians per second squared
    /// and <see cref="ForceMode.VelocityChange"/> a change of angular velocity, both ignoring mass and inertia;
    /// <see cref="ForceMode.Force"/> and <see cref="ForceMode.Impulse"/> go through the body's inertia.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque))
        {
            return;
        }

        var forces = Record.Forces ??= new PendingForces();
        switch (mode)
        {
            case ForceMode.Acceleration:
                forces.AngularAcceleration += torque;
                break;
            case ForceMode.VelocityChange:
                forces.AngularVelocityChange += torque;
                break;
            case ForceMode.Force:
                forces.Torque += torque;
                break;
            case ForceMode.Impulse:
                forces.AngularImpulse += torque;
                break;
        }

        World?.QueueForces(this);
    }

    /// <summary>Wakes a sleeping body so it simulates again.</summary>
    public void WakeUp()
    {
        if (Body is not null && MovesFreely)
        {
            Body.SetActivationState(true);
        }
    }

    /// <summary>Puts the body to rest until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    // ---- bookkeeping of the physics world ----

    /// <summary>Dynamic and free on at least one axis: the only bodies the engine has to simulate.</summary>
    internal bool MovesFreely => !isKinematic && constraints != RigidBodyConstraints.FreezeAll;

    /// <summary>The world's bookkeeping of this body; a field so the world changes it in place.</summary>
    internal BodyRecord Record = new();

    private JBody? Body
    {
        get
        {
            // A big level's bodies may still be being made on a worker: the engine world is not to be touched until then.
            Record.World?.EndPreparing();
            return Record.Body;
        }
    }

    private PhysicsWorld? World => Record.World;

    /// <summary>Settings kept while the body is out of the world, applied when it enters.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Keeps the last simulated velocities so a body taken out and put back resumes them.</summary>
    internal void RememberVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    void ITransformWatcher.OnTransformChanged(Transform transform) => World?.NoteMoved(this);

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    private string ObjectName => Object is null ? "(unattached)" : Object.Name;

    private void HostLog(string line)
    {
        if (Object is not null)
        {
            Host.Log.Warning(line);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
