using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// Trails the ball at a fixed offset with smoothing, and has its camera keep the ball in sight (whatever stands
/// in front of it is drawn see-through); stands still while the level editor is on.
/// </summary>
public sealed partial class CameraFollow : Component, IAfterFrameUpdate
{
    public Vector3 offset;
    public float positionSmoothing = 2f;

    private SceneObject? player;
    private Camera? view;

    protected override void OnCreate()
    {
        player = Host.Find(LevelSceneContract.Player);
        view = GetComponent<Camera>();
        offset = player is null ? Vector3.Zero : Transform.Position - player.Transform.Position;
    }

    public void OnAfterFrame()
    {
        var gm = GameManager.gm;
        if (gm is not null && gm.editing)
        {
            return;
        }

        // The hub's ball when a level is bound, else the "Player" found on creation.
        var ball = gm?.pc is { IsAlive: true } pc ? pc.Object : player;
        if (ball is null || !ball.IsAlive)
        {
            return;
        }

        view ??= GetComponent<Camera>();
        if (view is not null)
        {
            view.KeepInSight = ball.Transform;
            view.KeepInSightRadius = PlayerBuilder.BallRadius * (gm?.pc is { IsAlive: true } sized ? sized.BallSize : 1f);
        }

        var target = ball.Transform.Position + offset;
        float t = Math.Clamp(positionSmoothing * Host.Clock.DeltaTime, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + (target - current) * t;
    }
}
