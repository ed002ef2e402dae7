/*
 * Names the objects LoadingSceneBuilder creates and joins them into paths that follow its nesting,
 * so moving an object there means changing its path here.
 */
namespace Quorvale.Game.Scenes;

/// <summary>The loading scene: the scene loader's object and its moving picture.</summary>
public static class LoadingSceneContract
{
    public const string SceneLoadingManager = "_SceneLoadingManager";
    public const string Screen = LaunchSceneContract.Screen;
    public const string Logo = "Logo";
    public const string Content = "Content";
    public const string Cubes = "Cubes";
    public const string LogoPath = SceneLoadingManager + "/" + Screen + "/" + Content + "/" + Logo;
    public const string CubesPath = SceneLoadingManager + "/" + Screen + "/" + Content + "/" + Cubes;

    /// <summary>
    /// Screen and Content need no entries, since the longer paths run through them.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } = [SceneLoadingManager, LogoPath, CubesPath];
}
