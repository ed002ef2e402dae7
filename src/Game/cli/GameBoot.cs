using Quorvale.Engine.Core;
using Quorvale.Engine.Persistence;
using Quorvale.Engine.Platform;
using Quorvale.Game.Data;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Cli;

/// <summary>
/// The one boot path of every run: creates the host with its user folders, shipped data and platform
/// providers, registers the scene list, checks the start scene and attaches the script and the bot.
/// The runners only differ in what drives the frames afterwards. Boot comes in steps so that the data is read
/// on a worker thread while the host is made and the window opens: <see cref="Prepare"/> refuses what must be
/// refused and starts the read, <see cref="MakeHost"/> makes the host (<see cref="Begin"/> is the two),
/// <see cref="Complete"/> takes the data and does the rest.
/// </summary>
public static class GameBoot
{
    /// <summary>A host ready for its first frame; the caller loads <see cref="StartScene"/> and owns the host.</summary>
    /// <exception cref="UsageException">The start scene does not exist.</exception>
    public static GameHost Boot(LaunchOptions options, InputScript? script, Func<GameHost, PlatformProviders>? providers)
    {
        var host = Begin(options, providers);
        try
        {
            Complete(host, options, script);
        }
        catch
        {
            host.Dispose();
            throw;
        }

        return host;
    }

    /// <summary>
    /// The first half of boot: starts reading the shipped data in the background and makes the host. The
    /// host has no scenes until <see cref="Complete"/>; the caller owns it from here.
    /// </summary>
    /// <exception cref="UsageException">The data folder is missing.</exception>
    /// <exception cref="AnotherCopyRunningException">Another copy holds the user folders.</exception>
    public static GameHost Begin(LaunchOptions options, Func<GameHost, PlatformProviders>? providers)
    {
        using var start = Prepare(options);
        return MakeHost(start, options, providers);
    }

    /// <summary>
    /// What refuses a run before anything is made: a missing data folder, another copy on the user folders.
    /// Starts the data read, so that it goes on while the host is made (<see cref="MakeHost"/>, which may run on
    /// another thread) and the window opens.
    /// </summary>
    /// <exception cref="UsageException">The data folder is missing.</exception>
    /// <exception cref="AnotherCopyRunningException">Another copy holds the user folders.</exception>
    public static BootStart Prepare(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Data is not null)
        {
            DataFolder.Require(options.Data);
        }

        var read = GameDataRead.Start(options.Data ?? HostOptions.DefaultDataDirectory);
        Gameplay.LevelFileAhead? levelFile = null;
        string scene = StartScene(options);
        if (scene.Contains(Core.SceneNames.LevelMarker, StringComparison.Ordinal))
        {
            levelFile = Gameplay.LevelFileAhead.Start(read.Directory, scene);

            // A level started on its own plays the catalogue's first ball (the menu is what picks another): its
            // surface is painted on a worker thread as soon as the catalogue is read, while the host is made, the
            // window opens and the level's scene is built.
            _ = read.CataloguesRead.ContinueWith(t => BallModels.PrepareAhead(t.Result.Balls[0].Model), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }

        var paths = options.Home is not null
            ? UserPaths.UnderHome(options.Home)
            : UserPaths.PortableBeside(AppContext.BaseDirectory) ?? UserPaths.ForCurrentUser();
        var folderLock = TakeFolderLock(paths, out string? lockProblem);
        return new BootStart(paths, folderLock, lockProblem, read, levelFile);
    }

    /// <summary>The host of a prepared boot, which takes over its lock; no scenes until <see cref="Complete"/>.</summary>
    public static GameHost MakeHost(BootStart start, LaunchOptions options, Func<GameHost, PlatformProviders>? providers)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(options);
        var host = new GameHost(new HostOptions
        {
            Paths = start.Paths,
            DataDirectory = options.Data,
            Providers = OnlineServices.Around(options, providers),
            FolderLock = start.HandOverLock(),
        });
        host.Services.Set(start.Read);
        if (start.LevelFile is { } levelFile)
        {
            host.Services.Set(levelFile);
        }
        if (start.LockProblem is not null)
        {
            host.Log.Warning("Cannot take the lock in " + start.Paths.ConfigDirectory + " (" + start.LockProblem + "); a second copy of the game on these folders would not be stopped");
        }

        if (options.Seed is int seed)
        {
            // The regular solver takes contacts in whatever order the threads reach them.
            Core.GameRandom.Seed(host, seed);
            host.Physics.Repeatable = true;
            host.Physics.Multithreaded = false;
        }

        return host;
    }

    /// <summary>
    /// The second half of boot: takes the data (waiting for its read if need be), logs its findings, registers
    /// the scene list, checks the start scene and attaches the script, the bot and the editor.
    /// </summary>
    /// <exception cref="UsageException">The start scene does not exist.</exception>
    public static void Complete(GameHost host, LaunchOptions options, InputScript? script)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        SceneCatalog.Register(host);
        Services.LanguagePreview.InstallFromEnvironment(host);

        string scene = StartScene(options);
        if (!host.Scenes.Exists(scene))
        {
            throw new UsageException("unknown scene: " + scene + " (scenes: " + string.Join(", ", host.Scenes.Catalogue.Select(s => s.Name)) + ")");
        }

        if (options.Editor is not null && !scene.Contains(Core.SceneNames.LevelMarker, StringComparison.Ordinal))
        {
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
    }

    /// <summary>
    /// True when <see cref="Complete"/> cannot refuse the run's options: the start scene is one every data folder
    /// has (the boot and menu scenes) and the editor is off. Such a run may complete its boot once the window is open.
    /// </summary>
    public static bool CompletesWithoutError(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Editor is null && SceneCatalog.IsFixedScene(StartScene(options));
    }

    /// <summary>
    /// True when <see cref="Complete"/> cannot refuse the run once <paramref name="start"/> has read the level
    /// catalogue: the editor is off and the start scene is one every data folder has or one of the levels the
    /// catalogue lists. Waits only for that catalogue, which is read first.
    /// </summary>
    public static bool CompletesWithoutError(LaunchOptions options, BootStart start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (CompletesWithoutError(options))
        {
            return true;
        }

        string scene = StartScene(options);
        return options.Editor is null && start.Read.Levels().Any(l => string.Equals(l.LevelName, scene, StringComparison.Ordinal));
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
    public static string StartScene(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Scene ?? SceneCatalog.DefaultStartScene;
    }
}
