namespace Quorvale.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and <see cref="RigidBody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force over this step: divided by mass (or inertia), times the step time.</summary>
    Force,

    /// <summary>An instantaneous impulse: divided by mass (or inertia).</summary>
    Impulse,

    /// <summary>An acceleration over this step, mass and inertia ignored.</summary>
    Acceleration,

    /// <summary>An instantaneous change of velocity, mass and inertia ignored.</summary>
    VelocityChange,
}
