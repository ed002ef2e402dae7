using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Game.Core;
using Quorvale.Game.Data;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Editor;

/// <summary>
/// Plays the level from the layout being edited (ball at its start, the clock at the level's limit) and puts
/// that layout back, cube for cube in the same order, when editing resumes.
/// </summary>
public sealed class TestPlay
{
    private readonly List<(Vector3 Position, string Material)> layout = [];
    private Vector3 cameraPosition;
    private Quaternion cameraRotation;

    public bool Running { get; private set; }

    /// <summary>The ball's start, taken when the editor came up.</summary>
    public Vector3 BallStart { get; set; }

    public void Start(GameHost host, LevelManager lm, CameraFollow camera)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(lm);
        ArgumentNullException.ThrowIfNull(camera);
        var hub = GameManager.gm!;
        layout.Clear();
        foreach (var c in lm.cubes)
        {
            layout.Add((c.pos, c.mat ?? string.Empty));
        }

        cameraPosition = camera.Transform.Position;
        cameraRotation = camera.Transform.Rotation;
        Running = true;
        hub.editing = false;
        if (hub.paused)
        {
            lm.Resume();
        }

        ResetRun(host, lm);
        if (GameManager.IsLive(hub.pc))
        {
            PlaceBall(hub.pc!);
            // The follow camera takes over from where it would stand behind the ball.
            camera.Transform.Position = hub.pc!.Transform.Position + camera.offset;
            camera.Transform.LookAt(hub.pc.Transform.Position + new Vector3(0f, 0f, -3f));
        }
    }

    public void Stop(GameHost host, LevelManager lm, CameraFollow camera)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(lm);
        ArgumentNullException.ThrowIfNull(camera);
        var hub = GameManager.gm!;
        Running = false;
        if (hub.paused)
        {
            lm.Resume();
        }

        host.Clock.TimeScale = 1f;
        hub.editing = true;
        var placed = new List<SceneObject>(lm.cubes.Count);
        foreach (var c in lm.cubes)
        {
            if (c.obj is not null)
            {
                placed.Add(c.obj);
            }
        }

        foreach (var obj in placed)
        {
            lm.PoolDestroy(obj);
        }

        var scale = camera.cube is null ? Vector3.One : host.Prototype(camera.cube).Transform.LocalScale;
        foreach (var (position, material) in layout)
        {
            if (lm.PoolSpawn(camera.cube, position, Quaternion.Identity, lm.cubesParent, material, string.Empty) is { } obj)
            {
                EditorCubes.MakeFresh(obj, scale);
                // The record keeps the name as it was, even an empty one.
                lm.cubes[^1] = new CubeInfo(position, obj, material);
            }
        }

        ResetRun(host, lm);
        if (GameManager.IsLive(hub.pc))
        {
            PlaceBall(hub.pc!);
        }

        camera.Transform.SetPositionAndRotation(cameraPosition, cameraRotation);
        camera.ResetFlyAngles();
    }

    private void PlaceBall(PlayerController ball)
    {
        ball.Transform.Position = BallStart;
        if (ball.rb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>A fresh run of the level: no score, the full time, no finish screen.</summary>
    private static void ResetRun(GameHost host, LevelManager lm)
    {
        lm.score = 0;
        lm.gameOver = false;
        lm.record = false;
        var entry = GameData.Of(host).FindLevel(lm.levelName);
        lm.levelTime = entry?.LevelTime ?? lm.levelTime;
        lm.finishUI?.Object.SetActive(false);
        lm.finishAnimator?.SetFlag("finish", false);
        if (lm.scoreText is not null)
        {
            lm.scoreText.SetNumber(0);
        }
    }
}
