namespace Quorvale.Game.Scenes;

/// <summary>The launch scene: its controller and the splash picture on the canvas beneath it.</summary>
public static class LaunchSceneContract
{
    public const string LaunchScene = "_LaunchScene";
    public const string Screen = "Screen";
    public const string Splash = "Splash";
    public const string SplashPath = LaunchScene + "/" + Screen + "/" + Splash;

    public static IReadOnlyList<string> Paths { get; } = [LaunchScene, SplashPath];
}
