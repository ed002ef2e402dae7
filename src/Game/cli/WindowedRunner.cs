using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Raylib;
using Quorvale.Engine.Raylib.Platform;

namespace Quorvale.Game.Cli;

/// <summary>Opens the game window through the desktop backend.</summary>
public static class WindowedRunner
{
    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    public static int Run(LaunchOptions options, InputScript? script)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var start = GameBoot.Prepare(options);

        // Bad input is reported before a missing display: the player learns of the mistake either way.
        if (!GameBoot.CompletesWithoutError(options, start))
        {
            using var host = GameBoot.MakeHost(start, options, Providers);
            GameBoot.Complete(host, options, script);
            RequireDisplay();
            return DesktopRunner.Run(host, Desktop(options, host.DataDirectory, h => WireShare(h)));
        }

        // Nothing is left to refuse once the user folders are ours and the start scene is known to exist: the host
        // is made on a worker thread and the data read on others while the window opens, and boot completes once it
        // is open.
        RequireDisplay();
        var making = Task.Run(() => GameBoot.MakeHost(start, options, Providers));
        try
        {
            return DesktopRunner.Run(making, Desktop(options, start.Read.Directory, h =>
            {
                WireShare(h);
                GameBoot.Complete(h, options, script);
            }));
        }
        finally
        {
            // The runner waits for the host unless it failed before; either way the host is released here.
            ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
            if (making.IsCompletedSuccessfully)
            {
                making.Result.Dispose();
            }
        }
    }

    private static PlatformProviders Providers(GameHost host) => Services.GameProviders.Create(host, DesktopProviders.Create(host));

    private static void RequireDisplay()
    {
        if (!DisplayProbe.DisplayAvailable())
        {
            throw new NoDisplayException();
        }
    }

    private static void WireShare(GameHost host)
    {
        if (host.Providers.Share is DesktopShareTarget share)
        {
            share.ShareRequested += (image, text) => UI.ShareDialog.Open(host, image, text, share.OpenFolder);
        }
    }

    private static DesktopOptions Desktop(LaunchOptions options, string dataDirectory, Action<GameHost> beforeFirstLoad)
    {
        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            BeforeFirstLoad = beforeFirstLoad,
            StartScene = GameBoot.StartScene(options),
            MainStarted = options.MainStarted,
            WindowIconPath = Path.Combine(dataDirectory, "Pictures", "icon-64.png"),
        };
        if (desktop.StartScene == Core.SceneNames.Launch)
        {
            foreach (var picture in Scenes.LaunchSceneBuilder.Pictures)
            {
                desktop.PicturesAhead.Add(UI.GamePictures.PathIn(dataDirectory, picture));
            }
        }

        desktop.Overlays.Add(Quorvale.Engine.Raylib.Ui.UiPainter.Create);
        desktop.Overlays.Add(h => new TiltIndicatorPainter(h, () => Core.GameManager.gm?.tiltControls == true && h.Scenes.ActiveScene.Name.Contains(Core.SceneNames.LevelMarker, StringComparison.Ordinal)));
        return desktop;
    }
}
