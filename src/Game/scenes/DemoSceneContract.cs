namespace Quorvale.Game.Scenes;

/// <summary>The objects of the drawing demo: the window checks and benchmarks count on them.</summary>
public static class DemoSceneContract
{
    public const string MainCamera = LevelSceneContract.MainCamera;
    public const string Sun = LevelSceneContract.Sun;
    public const string Ground = "Ground";
    public const string Cubes = "Cubes";
    public const string Ball = LevelSceneContract.Player;
    public const string Sound = "Demo Sound";

    public static IReadOnlyList<string> Paths { get; } = [MainCamera, Sun, Ground, Cubes, Ball, Sound];
}
