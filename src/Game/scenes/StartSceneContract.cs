namespace Quorvale.Game.Scenes;

/// <summary>The start scene: its controller and the backdrop the first-run language choice shows over.</summary>
public static class StartSceneContract
{
    public const string StartScene = "_StartScene";
    public const string Screen = LaunchSceneContract.Screen;
    public const string Background = "Background";
    public const string BackgroundPath = StartScene + "/" + Screen + "/" + Background;

    public static IReadOnlyList<string> Paths { get; } = [StartScene, BackgroundPath];
}
