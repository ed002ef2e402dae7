using Quorvale.Engine.Core;
using Quorvale.Engine.Persistence;
using Quorvale.Engine.Platform;
using Quorvale.Game.Data;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Cli;

/// <summary>
/// The one boot path of every run: creates the host with its user folders, shipped data and platform
/// providers, registers the scene list, checks the start scene and attaches the script and the bot.
/// The runners only differ in what drives the frames afterwards.
/// </summary>
public static class GameBoot
{
    /// <summary>A host ready for its first frame; the caller loads <see cref="StartScene"/> and owns the host.</summary>
    /// <exception cref="UsageException">The start scene does not exist.</exception>
    public static GameHost Boot(LaunchOptions options, InputScript? script, Func<GameHost, PlatformProviders>? providers)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Data is not null)
        {
            DataFolder.Require(options.Data);
        }

        var paths = options.Home is not null
            ? UserPaths.UnderHome(options.Home)
            : UserPaths.PortableBeside(AppContext.BaseDirectory) ?? UserPaths.ForCurrentUser();
        var folderLock = TakeFolderLock(paths, out string? lockProblem);
        var host = new GameHost(new HostOptions
        {
            Paths = paths,
            DataDirectory = options.Data,
            Providers = OnlineServices.Around(options, providers),
            FolderLock = folderLock,
        });
        if (lockProblem is not null)
        {
            host.Log.Warning("Cannot take the lock in " + paths.ConfigDirectory + " (" + lockProblem + "); a second copy of the game on these folders would not be stopped");
        }

        if (options.Seed is int seed)
        {
            // The regular solver takes contacts in whatever order the threads reach them.
            Core.GameRandom.Seed(host, seed);
            host.Physics.Repeatable = true;
            host.Physics.Multithreaded = false;
        }

        SceneCatalog.Register(host);
        Services.LanguagePreview.InstallFromEnvironment(host);

        string scene = StartScene(options, host);
        if (!host.Scenes.Exists(scene))
        {
            host.Dispose();
            throw new UsageException("unknown scene: " + scene + " (scenes: " + string.Join(", ", host.Scenes.Catalogue.Select(s => s.Name)) + ")");
        }

        if (options.Editor is not null && !scene.Contains(Core.SceneNames.LevelMarker, StringComparison.Ordinal))
        {
            host.Dispose();
            throw new UsageException("--editor needs a level, not " + scene);
        }

        if (script is not null)
        {
            _ = new ScriptRunner(host, script);
        }

        if (options.Autoplay)
        {
            Autoplay.Attach(host);
        }

        if (options.Editor is not null)
        {
            Editor.EditorMode.Attach(host, null);
        }

        return host;
    }

    /// <summary>
    /// One running copy per set of user folders: two would each write their own scores over the other's and
    /// interleave their log lines. The lock is taken before the log file is opened.
    /// </summary>
    /// <exception cref="AnotherCopyRunningException">Another copy holds the folders.</exception>
    private static UserFolderLock? TakeFolderLock(UserPaths paths, out string? problem)
    {
        var taken = UserFolderLock.TryTake(paths.ConfigDirectory, out bool heldElsewhere, out problem);
        if (heldElsewhere)
        {
            throw new AnotherCopyRunningException("another copy of the game is already running on the user folder " + paths.ConfigDirectory
                + "; close it first, or give this one folders of its own with --home DIR");
        }

        return taken;
    }

    /// <summary>The scene a run starts in: the one asked for, else the catalogue's default.</summary>
    public static string StartScene(LaunchOptions options, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Scene ?? SceneCatalog.DefaultStartScene;
    }
}
