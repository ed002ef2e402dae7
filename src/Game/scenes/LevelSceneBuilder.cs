using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Scenes;

/// <summary>
/// Builds a level scene: the hub, "_LevelManager" with its interface, "DefaultCubes", the ground
/// "LevelBase" with its walls, the "Player" ball and the main camera behind and above it looking towards -z.
/// Name, ground size and colours come from the level catalogue; the cubes come from the level file.
/// </summary>
public static class LevelSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const string GroundTag = "Ground";
    public const float WallHeight = 3f;
    public const float WallThickness = 1f;

    /// <summary>Camera offset from the ball for a ball of size 1: behind (+z) and above.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 9f, 12f);

    /// <summary>The template every cube of a level is made from.</summary>
    public static readonly Template CubeTemplate = global::Quorvale.Game.Scenes.CubeTemplate.Default;

    public static void Build(GameHost host, string levelName)
    {
        ArgumentNullException.ThrowIfNull(host);
        var def = LevelCatalog.Find(host, levelName);
        if (def is null)
        {
            host.Log.Warning("Level " + levelName + " is not in the level catalogue; building it with the default ground");
            def = new LevelDefinition { LevelName = levelName };
        }

        HubBuilder.Build(host);
        BuildLevelManager(host);
        host.CreateObject(LevelManager.DefaultCubesName);
        BuildGround(host, def);

        // The ball starts near the front edge with the level ahead of it, towards -z.
        var start = new Vector3(0f, 0f, def.Depth * 0.5f - 4f);
        PlayerBuilder.Build(host, null, start);
        BuildCamera(host, start);
    }

    private static void BuildLevelManager(GameHost host)
    {
        var root = host.CreateObject(LevelManager.ObjectName);
        var gameplay = host.CreateObject("GameplayUI", root.Transform);
        host.CreateObject("Score", gameplay.Transform);
        host.CreateObject("HighScore", gameplay.Transform);
        host.CreateObject("Timer", gameplay.Transform);
        host.CreateObject("Joystick", gameplay.Transform);
        host.CreateObject("Shoot", gameplay.Transform);
        host.CreateObject("ShootTilt", gameplay.Transform);

        var pause = host.CreateObject("PauseUI", root.Transform);
        var musicToggle = host.CreateObject("MusicToggle", pause.Transform);
        host.CreateObject("MusicIcon", musicToggle.Transform);
        var soundToggle = host.CreateObject("SoundToggle", pause.Transform);
        host.CreateObject("SoundIcon", soundToggle.Transform);
        pause.SetActive(false);

        var finish = host.CreateObject("FinishUI", root.Transform);
        host.CreateObject("Title", finish.Transform);
        var highlight = host.CreateObject("Highlight", finish.Transform);
        host.CreateObject("HighScore", highlight.Transform);
        host.CreateObject("Score", highlight.Transform);
        var cont = host.CreateObject("Continue", finish.Transform);
        host.CreateObject("ContinueText", cont.Transform);
        finish.SetActive(false);

        var lm = root.AddComponent<LevelManager>();
        lm.cube = CubeTemplate;
    }

    private static void BuildGround(GameHost host, LevelDefinition def)
    {
        var ground = host.CreateObject(Core.GameManager.LevelBaseName);
        ground.Tag = GroundTag;
        ground.AddComponent<GroundGrid>();

        float w = def.Width;
        float d = def.Depth;
        float y = WallHeight * 0.5f;
        float t = WallThickness * 0.5f;
        AddWall(host, ground.Transform, "WallNorth", new Vector3(0f, y, -d * 0.5f - t), new Vector3(w + 2f * WallThickness, WallHeight, WallThickness));
        AddWall(host, ground.Transform, "WallSouth", new Vector3(0f, y, d * 0.5f + t), new Vector3(w + 2f * WallThickness, WallHeight, WallThickness));
        AddWall(host, ground.Transform, "WallWest", new Vector3(-w * 0.5f - t, y, 0f), new Vector3(WallThickness, WallHeight, d));
        AddWall(host, ground.Transform, "WallEast", new Vector3(w * 0.5f + t, y, 0f), new Vector3(WallThickness, WallHeight, d));
    }

    private static void AddWall(GameHost host, Transform parent, string name, Vector3 position, Vector3 size)
    {
        var wall = host.CreateObject(name, parent);
        wall.Transform.Position = position;
        _ = size;
    }

    private static void BuildCamera(GameHost host, Vector3 ballStart)
    {
        var cam = host.CreateObject(CameraName);
        var ballCentre = ballStart + new Vector3(0f, 1f, 0f);
        cam.Transform.Position = ballCentre + CameraOffset;
        cam.Transform.LookAt(ballCentre + new Vector3(0f, 0f, -6f));
        cam.AddComponent<CameraFollow>();
    }
}
