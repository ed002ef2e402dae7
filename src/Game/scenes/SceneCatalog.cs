using Quorvale.Engine.Core;
using Quorvale.Engine.Scenes;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The game's scene list, in order: 0 the launch scene, 1 "StartScene", 2 the loading scene,
/// 3 "MainMenu", then the ten level scenes.
/// </summary>
public static class SceneCatalog
{
    public const string LaunchScene = "Launch";
    public const string StartScene = "StartScene";
    public const string LoadingScene = "LoadingScene";
    public const string MainMenu = "MainMenu";

    /// <summary>Where a run starts when no scene is named: the first level, until the boot scenes have content.</summary>
    public const string DefaultStartScene = "CityLevel";

    /// <summary>Level scene names in level-list order.</summary>
    public static readonly string[] Levels =
    [
        "CityLevel", "DesertLevel", "CarLevel", "AirplaneLevel", "MazeLevel",
        "PortLevel", "SeaLevel", "SnowLevel", "FruitsLevel", "IslandsLevel",
    ];

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Core.GameManager.ResetStatics();
        host.Scenes.Register(new SceneDefinition(LaunchScene, static _ => { }));
        host.Scenes.Register(new SceneDefinition(StartScene, static _ => { }));
        host.Scenes.Register(new SceneDefinition(LoadingScene, static _ => { }));
        host.Scenes.Register(new SceneDefinition(MainMenu, static _ => { }));
        foreach (var level in Levels)
        {
            host.Scenes.Register(new SceneDefinition(level, h => LevelSceneBuilder.Build(h, level)));
        }

        host.Scenes.Register(new SceneDefinition(DemoScene.Name, DemoScene.Build));
        host.Scenes.Register(new SceneDefinition(BallGalleryScene.Name, BallGalleryScene.Build));
    }
}
