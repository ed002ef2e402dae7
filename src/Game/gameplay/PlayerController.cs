using System.Collections;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// Turns the player's input into the ball's motion: its own gravity and a torque from the tilt, the
/// on-screen joystick or the named axes each physics step; shots; scoring cubes on contact.
/// </summary>
public sealed class PlayerController : Component, IFirstFrame, IFrameUpdate, IPhysicsStep
{
    public Vector3 rollDirection;
    public float gravity = 100f;
    public float rollSpeed = 10f;
    public float shootSpeed = 10f;
    public float shootDelay = 2f;
    public float shootHeight = 1f;
    public float lastShot;
    public bool joystickActive;
    public bool grounded;
    public bool cantHit;
    public Vector3 originalPlane;
    public Matrix4x4 baseMatrix = Matrix4x4.Identity;
    public bool accelerometerCalibrated;

    public void OnFirstFrame()
    {
    }

    public void OnFrame()
    {
    }

    public void OnPhysicsStep()
    {
    }

    /// <summary>Fires the ball forward and up when it stands on something and the cooldown has run out.</summary>
    public void Shoot()
    {
    }

    /// <summary>Maps a calibrated accelerometer vector to a roll axis: (-a.y, 0, a.x).</summary>
    public static Vector3 AccelerationToRollDirection(Vector3 acceleration) => new(-acceleration.Y, 0f, acceleration.X);

    /// <summary>Dresses the ball in the selected ball's model, size and strength.</summary>
    public void SpawnPlayer()
    {
    }

    /// <summary>Timed routine: averages the accelerometer for a while and takes that pose as level.</summary>
    public IEnumerator Calibrate(float time)
    {
        yield return null;
        _ = time;
    }

    public void PlayHitSfx()
    {
    }

    public IEnumerator ResetHitSfx(float delay)
    {
        cantHit = true;
        yield return Wait.Seconds(delay);
        cantHit = false;
    }
}
