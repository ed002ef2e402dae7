namespace Quorvale.Game.Core;

/// <summary>
/// Names of the boot and menu scenes, which come first in the scene list in this order. The level scenes
/// follow them, named by the level catalogue.
/// </summary>
public static class SceneNames
{
    public const string Launch = "Launch";
    public const string StartScene = "StartScene";
    public const string LoadingScene = "LoadingScene";
    public const string MainMenu = "MainMenu";

    /// <summary>A scene whose name contains this is a level scene.</summary>
    public const string LevelMarker = "Level";
}
