using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Cli;

/// <summary>Creates a host set up for the game: user folders, shipped data, the scene list.</summary>
public static class GameBoot
{
    public static GameHost CreateHost(LaunchOptions options, bool headless)
    {
        ArgumentNullException.ThrowIfNull(options);
        var paths = options.Home is null ? UserPaths.ForCurrentUser() : UserPaths.UnderHome(options.Home);
        var host = new GameHost(new HostOptions
        {
            Paths = paths,
            DataDirectory = options.Data,
            Headless = headless,
        });
        SceneCatalog.Register(host);
        Services.LanguagePreview.InstallFromEnvironment(host);
        return host;
    }

    /// <summary>The scene a run starts in: the one asked for, else the catalogue's default.</summary>
    public static string StartScene(LaunchOptions options) => options.Scene ?? SceneCatalog.DefaultStartScene;
}
