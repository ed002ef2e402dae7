using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Gameplay;

/// <summary>Trails the ball at a fixed offset with smoothing; stands still while the level editor is on.</summary>
public sealed class CameraFollow : Component, IAfterFrameUpdate
{
    public Vector3 offset;
    public float positionSmoothing = 2f;

    private SceneObject? player;

    protected override void OnCreate()
    {
        player = Host.Find(LevelSceneContract.Player);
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

        var target = ball.Transform.Position + offset;
        float t = Math.Clamp(positionSmoothing * Host.Clock.DeltaTime, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + (target - current) * t;
    }
}
