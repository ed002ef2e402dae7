/*
 * Builds a small playable scene by hand, so that tests can drive the ball without loading a level.
 * The constructor boots the game data, builds the hub, puts in one test ball, then adds ground,
 * player and camera and runs one frame, so tests start from parts that are already spawned. The
 * rig owns the test host, and disposing the rig disposes it.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests;

/// <summary>A hub, a ground plate, the ball with its fields and a following camera, spawned (one frame run).</summary>
internal sealed class BallRig : IDisposable
{
    public static readonly Vector3 CameraOffset = new(0f, 9f, 12f);

    public BallRig(float size = 1f, float strength = 1f, float groundTop = 0f, bool ground = true, Template? model = null)
    {
        T = GameTestHost.Create();
        var host = T.Host;
        Quorvale.Game.Data.GameDataLoader.Boot(host);
        HubBuilder.Build(host);
        // The hub is reached through a static field, so it must be built before this line and
        // before anything that uses Gm.
        Gm = GameManager.gm ?? throw new InvalidOperationException("no hub");
        // Replaces the whole list, so index 0 is the ball with the size and strength the test
        // asked for.
        Gm.balls = [new BallInfo { ballName = "Test", ballSize = size, ballStrength = strength, ballPrefab = model ?? BallModels.Find(BallModels.Football) }];
        Gm.selectedBall = 0;

        if (ground)
        {
            Ground = host.CreateObject("LevelBase");
            Ground.Tag = "Ground";
            // The plate is 1 unit thick and placed by its centre: groundTop 0 puts the centre at y
            // = -0.5 and the surface at 0.
            Ground.Transform.Position = new Vector3(0f, groundTop - 0.5f, 0f);
            Ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        }

        Player = PlayerBuilder.Build(host, null, Vector3.Zero);
        Pc = Player.GetComponent<PlayerController>()!;
        Rb = Player.GetComponent<RigidBody>()!;
        var cam = host.CreateObject(LevelSceneContract.MainCamera);
        cam.Transform.Position = Player.Transform.Position + CameraOffset;
        Follow = cam.AddComponent<CameraFollow>();
        Gm.pc = Pc;
        T.Step(1);
    }

    public TestHost T { get; }

    public GameHost Host => T.Host;

    public GameManager Gm { get; }

    public SceneObject? Ground { get; }

    public SceneObject Player { get; }

    public PlayerController Pc { get; }

    public RigidBody Rb { get; }

    public CameraFollow Follow { get; }

    /// <summary>Runs exactly one physics step (a frame of one fixed step).</summary>
    public void Step() => T.Host.Frame(0.02f);

    public void Dispose() => T.Dispose();
}
