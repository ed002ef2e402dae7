using System.Numerics;
using Quorvale.Engine.Input;
using Quorvale.Engine.MathUtil;

namespace Quorvale.Game.Gameplay;

/// <summary>The level editor's free camera: flies with the movement keys and turns with the mouse.</summary>
public sealed partial class CameraFollow
{
    /// <summary>Degrees of turn per pixel of mouse movement at a <see cref="sensitivity"/> of 1.</summary>
    public const float LookDegreesPerPixel = 0.05f;

    public float editingSpeedDefault;
    public float editingSpeedFast;
    private float editingSpeed;

    /// <summary>Mouse-look speed.</summary>
    public float sensitivity = 5f;

    /// <summary>Furthest the editing camera tilts up or down, degrees.</summary>
    public float limitY = 90f;

    // Tilt (positive looks down) and heading, degrees.
    private float rotationY;
    private float rotationX;
    private bool flyAnglesTaken;

    /// <summary>
    /// One frame of flight: W/S along the view, A/D sideways, Q/E down and up, Shift for the fast speed; with
    /// <paramref name="looking"/> the mouse movement <paramref name="mouseDelta"/> (pixels, y up) turns the view.
    /// </summary>
    public void Fly(InputState input, float realDelta, Vector2 mouseDelta, bool looking)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!flyAnglesTaken)
        {
            var f = Transform.Forward;
            rotationX = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
            rotationY = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f)) * Rotations.Rad2Deg;
            flyAnglesTaken = true;
        }

        if (looking)
        {
            rotationX += mouseDelta.X * sensitivity * LookDegreesPerPixel;
            rotationY -= mouseDelta.Y * sensitivity * LookDegreesPerPixel;
        }

        // Straight up or down has no heading: stop a hair short of it.
        float limit = MathF.Min(limitY, 89.5f);
        rotationY = Math.Clamp(rotationY, -limit, limit);

        float yaw = rotationX * Rotations.Deg2Rad;
        float pitch = rotationY * Rotations.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);

        editingSpeed = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? editingSpeedFast : editingSpeedDefault;
        var move = Vector3.Zero;
        move += forward * (Axis(input, Key.W) - Axis(input, Key.S));
        move += Transform.Right * (Axis(input, Key.D) - Axis(input, Key.A));
        move += Vector3.UnitY * (Axis(input, Key.E) - Axis(input, Key.Q));
        if (move != Vector3.Zero)
        {
            Transform.Position += Vector3.Normalize(move) * (editingSpeed * realDelta);
        }
    }

    /// <summary>Takes the flight angles from the camera's pose again at the next <see cref="Fly"/> (after play moved it).</summary>
    public void ResetFlyAngles() => flyAnglesTaken = false;

    private static float Axis(InputState input, Key key) => input.GetKey(key) ? 1f : 0f;
}
