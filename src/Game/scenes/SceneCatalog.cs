using Quorvale.Engine.Core;
using Quorvale.Engine.Scenes;
using Quorvale.Game.Core;
using Quorvale.Game.Data;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The game's scene list, in order: 0 the launch scene, 1 "StartScene", 2 the loading scene,
/// 3 "MainMenu", then the levels of the level catalogue in its order.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Reads the host's data once and registers every scene.</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameManager.ResetStatics();
        var data = GameDataLoader.Boot(host);
        foreach (var scene in BootScenes)
        {
            host.Scenes.Register(scene);
        }

        foreach (var level in data.Levels)
        {
            // A name given twice is reported at boot; its first entry is the level.
            string name = level.LevelName;
            if (!host.Scenes.Exists(name))
            {
                host.Scenes.Register(new SceneDefinition(name, h => LevelSceneBuilder.Build(h, name)));
            }
        }

        foreach (var scene in ShowcaseScenes)
        {
            host.Scenes.Register(scene);
        }
    }

    /// <summary>True for a scene every data folder has: the boot and menu scenes and the showcases, whatever the level catalogue holds.</summary>
    public static bool IsFixedScene(string name) =>
        BootScenes.Any(s => s.Name == name) || ShowcaseScenes.Any(s => s.Name == name);

    /// <summary>The scenes before the levels, in their order.</summary>
    private static readonly SceneDefinition[] BootScenes =
    [
        new(SceneNames.Launch, LaunchSceneBuilder.Build),
        new(SceneNames.StartScene, StartSceneBuilder.Build),
        new(SceneNames.LoadingScene, LoadingSceneBuilder.Build),
        new(SceneNames.MainMenu, MainMenuBuilder.Build),
    ];

    /// <summary>The scenes after the levels.</summary>
    private static readonly SceneDefinition[] ShowcaseScenes =
    [
        new(DemoScene.Name, DemoScene.Build),
        new(BallGalleryScene.Name, BallGalleryScene.Build),
    ];

    /// <summary>Where a run starts when no scene is named: the launch scene, as the game itself does.</summary>
    public const string DefaultStartScene = SceneNames.Launch;
}
