using System.Numerics;

namespace Quorvale.Engine.Raylib.Input;

/// <summary>
/// Stands in for a phone's accelerometer: a device that lies flat (reading (0, 0, -1), in g) and tilts
/// smoothly towards the steering input, up to <see cref="MaxTiltDegrees"/>. Steering right tilts the right
/// edge down, so the x reading grows; steering forward tilts the top edge down, so the y reading grows.
/// </summary>
public sealed class AccelerometerEmulator
{
    public const float MaxTiltDegrees = 35f;

    /// <summary>Seconds for the tilt to cover about two thirds of the way to where the input points.</summary>
    public const float SmoothingSeconds = 0.12f;

    private Vector2 tilt;

    /// <summary>Current tilt in degrees: x about the device's forward axis (right edge down), y top edge down.</summary>
    public Vector2 TiltDegrees => tilt;

    public Vector3 Reading { get; private set; } = new(0f, 0f, -1f);

    /// <summary>Moves the tilt towards the input (each component in [-1, 1]; longer inputs are shortened) and returns the reading.</summary>
    public Vector3 Update(Vector2 steer, float dt)
    {
        if (steer.LengthSquared() > 1f)
        {
            steer = Vector2.Normalize(steer);
        }

        var target = steer * MaxTiltDegrees;
        float k = dt <= 0f ? 0f : 1f - MathF.Exp(-dt / SmoothingSeconds);
        tilt += (target - tilt) * k;
        if ((target - tilt).LengthSquared() < 1e-6f)
        {
            tilt = target;
        }

        const float toRad = MathF.PI / 180f;
        var v = new Vector3(MathF.Tan(tilt.X * toRad), MathF.Tan(tilt.Y * toRad), -1f);
        Reading = Vector3.Normalize(v);
        return Reading;
    }

    /// <summary>Back to flat at once (focus lost, level restarted).</summary>
    public void Reset()
    {
        tilt = Vector2.Zero;
        Reading = new Vector3(0f, 0f, -1f);
    }
}
