using System.Collections;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Input;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Routines;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// Turns the player's input into the ball's motion: its own gravity and a torque from the tilt, the
/// on-screen joystick or the named axes each physics step; shots; scoring cubes on contact.
/// </summary>
public sealed class PlayerController : Component, IFirstFrame, IFrameUpdate, IPhysicsStep, IContactHandler
{
    /// <summary>Layers whose mutual collisions the game switches off when the ball spawns.</summary>
    public const int IgnoredLayerA = 9;
    public const int IgnoredLayerB = 10;

    /// <summary>How far below the ball's underside the ground test still counts as standing, per unit of ball size.</summary>
    public const float GroundRayFactor = 1.15f;

    public RigidBody? rb;
    public Vector3 rollDirection;
    public BallInfo? currentBall;
    public SphereCollider? playerCol;
    public SphereCollider? kinematicFieldCol;
    public SphereCollider? gravitationalFieldCol;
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

    /// <summary>The size of the ball in play (1 until it has spawned).</summary>
    public float BallSize => currentBall?.ballSize ?? 1f;

    public void OnFirstFrame()
    {
        rb = GetComponent<RigidBody>();
        if (rb is not null)
        {
            rb.MaxAngularVelocity = float.PositiveInfinity;
        }

        // The ball's builder hands over its sphere and the two field volumes.

        var gm = GameManager.gm;
        if (gm?.balls is { Length: > 0 } balls)
        {
            if ((uint)gm.selectedBall < (uint)balls.Length)
            {
                currentBall = balls[gm.selectedBall];
            }
            else
            {
                // A choice stored with a longer catalogue must not leave the player without a ball.
                Host.Log.Warning("Selected ball " + gm.selectedBall + " is not in the ball catalogue; playing " + balls[0].ballName);
                currentBall = balls[0];
            }
        }
        else
        {
            Host.Log.Warning("No ball to spawn: the ball catalogue is empty");
        }

        SpawnPlayer();
        StartRoutine(Calibrate(0.5f));
    }

    public void OnFrame()
    {
        var gm = GameManager.gm;
        if (gm is not null && (gm.editing || gm.paused))
        {
            return;
        }

        if (lastShot > 0f)
        {
            lastShot -= Host.Clock.DeltaTime;
        }
        else if (Host.Input.GetButton(InputState.ShootButton))
        {
            Shoot();
        }

        // The ray starts inside the ball's own sphere and its field volumes, which are never reported.
        grounded = Host.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, GroundRayFactor * BallSize);
    }

    public void OnPhysicsStep()
    {
        var gm = GameManager.gm;
        if (rb is null || (gm is not null && (gm.editing || gm.paused)) || LevelIsOver())
        {
            return;
        }

        rb.AddForce(new Vector3(0f, -gravity, 0f), ForceMode.Acceleration);

        Vector3 torque;
        if (gm is not null && gm.tiltControls)
        {
            if (!accelerometerCalibrated)
            {
                return;
            }

            var a = Vector3.TransformNormal(Host.Input.Acceleration, baseMatrix);
            rollDirection = AccelerationToRollDirection(a);
            torque = rollDirection * rollSpeed * 2f;
        }
        else if (joystickActive)
        {
            float z = Host.Axes.Get(InputState.VerticalAxis);
            float x = Host.Axes.Get(InputState.HorizontalAxis);
            rollDirection = new Vector3(-z, 0f, x);
            // Not normalised: a half-deflected stick gives half the torque.
            torque = rollDirection * rollSpeed;
        }
        else
        {
            float z = Host.Input.GetAxisRaw(InputState.VerticalAxis);
            float x = Host.Input.GetAxisRaw(InputState.HorizontalAxis);
            rollDirection = new Vector3(-z, 0f, x);
            // Normalised, so a diagonal key press is no stronger than a single key.
            torque = Vectors.Normalize(rollDirection) * rollSpeed;
        }

        rb.AddTorque(torque, ForceMode.Acceleration);
    }

    /// <summary>Fires the ball forward and up when it stands on something and the cooldown has run out.</summary>
    public void Shoot()
    {
        if (!grounded || LevelIsOver() || lastShot > 0f)
        {
            return;
        }

        PlaySfx("Jump", 1f);
        var n = Vectors.Normalize(rollDirection);
        var d = new Vector3(n.X, shootHeight, n.Z);
        // The torque axis turned a quarter about y is the direction the ball rolls.
        var kick = new Vector3(-d.Z, d.Y, d.X) * shootSpeed;
        rb?.AddForce(kick, ForceMode.VelocityChange);
        lastShot = shootDelay;
    }

    /// <summary>Maps a calibrated accelerometer vector to a roll axis: (-a.y, 0, a.x).</summary>
    public static Vector3 AccelerationToRollDirection(Vector3 acceleration) => new(-acceleration.Y, 0f, acceleration.X);

    /// <summary>Dresses the ball in the selected ball's model, size and strength.</summary>
    public void SpawnPlayer()
    {
        float s = BallSize;

        var kids = Transform.ChildCount;
        for (int i = kids - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).Object;
            if (child.Name.Contains("ball_", StringComparison.Ordinal))
            {
                Host.DestroyImmediate(child);
            }
        }

        playerCol?.Radius *= s;
        kinematicFieldCol?.Radius *= s;
        gravitationalFieldCol?.Radius *= s;

        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, s, p.Z);

        if (rb is not null && currentBall is not null)
        {
            rb.Mass *= currentBall.ballStrength;
        }

        if (currentBall?.ballPrefab is { } prefab)
        {
            var model = Host.Instantiate(prefab, Transform);
            if (!model.CompareTag(BallModels.SphereTag))
            {
                // Models whose pivot sits at their base go down to the bottom of the ball.
                model.Transform.LocalPosition = new Vector3(0f, -s, 0f);
            }

            model.Transform.LocalScale = new Vector3(s);
        }

        if (Host.Find(LevelSceneContract.MainCamera)?.GetComponent<CameraFollow>() is { } follow)
        {
            follow.offset *= s;
        }

        Host.Physics.IgnoreLayerCollision(IgnoredLayerA, IgnoredLayerB, true);
    }

    /// <summary>Timed routine: averages the accelerometer for a while and takes that pose as level.</summary>
    public IEnumerator Calibrate(float time)
    {
        var samples = new List<Vector3>();
        var sum = Vector3.Zero;
        while (time > 0f)
        {
            samples.Add(Host.Input.Acceleration);
            time -= Host.Clock.DeltaTime;
            yield return null;
        }

        for (int i = 0; i < samples.Count; i++)
        {
            sum += samples[i];
        }

        originalPlane = samples.Count > 0 ? sum / samples.Count : Vector3.Zero;
        var r = ShortestArc(new Vector3(0f, 0f, -0.5f), originalPlane);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(r), out baseMatrix);
        accelerometerCalibrated = true;
    }

    public void OnContactBegin(Contact contact)
    {
        var other = contact.Object;
        if (other.CompareTag(Cube.FreshTag) || other.CompareTag(Cube.DetectedTag))
        {
            if (other.GetComponent<Cube>() is not { } cube)
            {
                return;
            }

            // Run by the ball, so the shrinking goes on after the cube itself is switched off.
            StartRoutine(cube.Destroy());
            if (GameManager.gm?.lm is { IsAlive: true } lm)
            {
                lm.AddScore(cube.scoreBonus);
            }

            if (!LevelIsOver())
            {
                PlayHitSfx();
                if (GameManager.gm?.lm is { IsAlive: true } level)
                {
                    level.CubeHit(other.Transform.Position, other.GetComponent<MeshRenderer>()?.Material, cube.scoreBonus);
                }
            }
        }
        else if (IsWallOrGround(other))
        {
            float v = rb?.Velocity.Length() ?? 0f;
            if (v > 0f)
            {
                PlaySfx("Jump", MathF.Min(v * 0.05f, 20f));
            }
        }
    }

    /// <summary>Walls are recognised by name (anything containing "Wall"), the ground by its tag.</summary>
    public static bool IsWallOrGround(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.Name.Contains(LevelSceneContract.WallWord, StringComparison.Ordinal) || obj.CompareTag(LevelSceneContract.GroundTag);
    }

    /// <summary>Plays the cube-hit sound at most once per 0.03 s.</summary>
    public void PlayHitSfx()
    {
        if (cantHit)
        {
            return;
        }

        PlaySfx("SlowHit", 1f);
        StartRoutine(ResetHitSfx(0.03f));
    }

    /// <summary>The lock routine: sets <see cref="cantHit"/> at once and clears it after the delay.</summary>
    public IEnumerator ResetHitSfx(float delay)
    {
        cantHit = true;
        yield return Wait.Seconds(delay);
        cantHit = false;
    }

    private static bool LevelIsOver() => GameManager.gm?.lm is { IsAlive: true, gameOver: true };

    private static void PlaySfx(string name, float volume)
    {
        if (GameManager.gm?.sound is { } sound)
        {
            sound.PlaySfx(name, volume);
        }
    }

    /// <summary>Rotation turning direction from into direction to; identity when either is zero.</summary>
    internal static Quaternion ShortestArc(Vector3 from, Vector3 to)
    {
        var a = Vectors.Normalize(from);
        var b = Vectors.Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (dot > 0f)
            {
                return Quaternion.Identity;
            }

            // Opposite directions: half a turn about any axis perpendicular to from.
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
