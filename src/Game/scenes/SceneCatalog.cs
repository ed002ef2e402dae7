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
        host.Scenes.Register(new SceneDefinition(SceneNames.Launch, LaunchSceneBuilder.Build));
        host.Scenes.Register(new SceneDefinition(SceneNames.StartScene, StartSceneBuilder.Build));
        host.Scenes.Register(new SceneDefinition(SceneNames.LoadingScene, LoadingSceneBuilder.Build));
        host.Scenes.Register(new SceneDefinition(SceneNames.MainMenu, MainMenuBuilder.Build));
        foreach (var level in data.Levels)
        {
            // A name given twice is reported at boot; its first entry is the level.
            string name = level.LevelName;
            if (!host.Scenes.Exists(name))
            {
                host.Scenes.Register(new SceneDefinition(name, h => LevelSceneBuilder.Build(h, name)));
            }
        }

        host.Scenes.Register(new SceneDefinition(DemoScene.Name, DemoScene.Build));
        host.Scenes.Register(new SceneDefinition(BallGalleryScene.Name, BallGalleryScene.Build));
    }

    /// <summary>Where a run starts when no scene is named: the launch scene, as the game itself does.</summary>
    public const string DefaultStartScene = SceneNames.Launch;
}
