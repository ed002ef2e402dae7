using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Cli;

/// <summary>
/// Plays a level without a person: steers the ball through the named axes towards the nearest placed
/// cube and shoots when the ball has been stuck for a moment. Works in whatever level is loaded.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How often the nearest cube is looked up again, in frames.</summary>
    public const int RetargetFrames = 15;

    /// <summary>Ball speed below which the ball counts as stuck.</summary>
    public const float StuckSpeed = 0.75f;

    /// <summary>Time stuck before a shot, seconds.</summary>
    public const float StuckTime = 0.75f;

    /// <summary>Time spent on one target before it is given up for a while, seconds.</summary>
    public const float TargetPatience = 6f;

    private readonly GameHost host;
    private readonly HashSet<SceneObject> givenUp = [];
    private SceneObject? target;
    private float onTarget;
    private float stuck;
    private int framesToRetarget;
    private Vector3 lastBall;
    private bool haveLastBall;
    private bool shooting;
    private bool steering;

    public AutoplayBot(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        host.FrameStarting += Step;
        host.Scenes.SceneLoaded += _ => Forget();
    }

    /// <summary>Number of shots fired so far.</summary>
    public int Shots { get; private set; }

    private void Forget()
    {
        target = null;
        givenUp.Clear();
        haveLastBall = false;
        stuck = 0f;
        onTarget = 0f;
        framesToRetarget = 0;
    }

    private void Step()
    {
        var input = host.Input;
        if (shooting)
        {
            input.SetButtonOverride(InputState.ShootButton, false);
            shooting = false;
        }

        var hub = GameManager.gm;
        if (hub?.LiveLevel is not { } level || !GameManager.IsLive(hub.pc) || level.gameOver || hub.paused)
        {
            Release(input);
            return;
        }

        float dt = host.Clock.DeltaTime;
        var ball = hub.pc!.Transform.Position;
        var velocity = haveLastBall && dt > 0f ? (ball - lastBall) / dt : Vector3.Zero;
        lastBall = ball;
        haveLastBall = true;

        if (--framesToRetarget <= 0 || target is null || !target.ActiveInHierarchy)
        {
            Retarget(level, ball);
        }

        if (target is null)
        {
            Release(input);
            return;
        }

        onTarget += dt;
        if (onTarget > TargetPatience)
        {
            givenUp.Add(target);
            Retarget(level, ball);
            if (target is null)
            {
                Release(input);
                return;
            }
        }

        var toTarget = target.Transform.Position - ball;
        var flat = new Vector2(toTarget.X, toTarget.Z);
        var flatVelocity = new Vector2(velocity.X, velocity.Z);
        // Aim for a moderate approach speed and brake the sideways drift, so the ball does not orbit its target.
        var wanted = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) * 8f : Vector2.Zero;
        var steer = wanted - flatVelocity * 0.6f;
        if (steer.LengthSquared() > 1e-6f)
        {
            steer = Vector2.Normalize(steer);
        }

        // The ball rolls towards (-x, -z) of the axes it is given.
        input.SetAxisOverride(InputState.HorizontalAxis, -steer.X);
        input.SetAxisOverride(InputState.VerticalAxis, -steer.Y);
        steering = true;

        stuck = flatVelocity.Length() < StuckSpeed ? stuck + dt : 0f;
        if (stuck > StuckTime)
        {
            input.SetButtonOverride(InputState.ShootButton, true);
            shooting = true;
            Shots++;
            stuck = 0f;
        }
    }

    private void Retarget(LevelManager level, Vector3 ball)
    {
        framesToRetarget = RetargetFrames;
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        var cubes = level.cubes;
        for (int i = 0; i < cubes.Count; i++)
        {
            var obj = cubes[i].obj;
            if (obj is null || !obj.ActiveInHierarchy || givenUp.Contains(obj))
            {
                continue;
            }

            var d = obj.Transform.Position - ball;
            // Low cubes first: the ball reaches what stands on the ground.
            float distance = d.X * d.X + d.Z * d.Z + d.Y * d.Y * 4f;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = obj;
            }
        }

        if (best is null && givenUp.Count > 0)
        {
            givenUp.Clear();
        }

        if (!ReferenceEquals(best, target))
        {
            onTarget = 0f;
        }

        target = best;
    }

    private void Release(InputState input)
    {
        if (!steering)
        {
            return;
        }

        input.ClearAxisOverride(InputState.HorizontalAxis);
        input.ClearAxisOverride(InputState.VerticalAxis);
        steering = false;
    }
}
