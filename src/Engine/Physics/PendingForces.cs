using System.Numerics;

namespace Quorvale.Engine.Physics;

/// <summary>Forces and torques added to a body since the last step, applied and cleared by the step.</summary>
internal sealed class PendingForces
{
    public Vector3 LinearAcceleration { get; set; }

    public Vector3 LinearVelocityChange { get; set; }

    public Vector3 AngularAcceleration { get; set; }

    public Vector3 AngularVelocityChange { get; set; }

    public Vector3 Torque { get; set; }

    public Vector3 AngularImpulse { get; set; }

    public void Clear()
    {
        LinearAcceleration = Vector3.Zero;
        LinearVelocityChange = Vector3.Zero;
        AngularAcceleration = Vector3.Zero;
        AngularVelocityChange = Vector3.Zero;
        Torque = Vector3.Zero;
        AngularImpulse = Vector3.Zero;
    }
}
