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
        using var host = GameBoot.Begin(options, h => Services.GameProviders.Create(h, DesktopProviders.Create(h)));
        // Bad input is reported before a missing display: the player learns of the mistake either way. Options
        // that cannot be refused let the data be read while the window opens.
        bool completeLater = GameBoot.CompletesWithoutError(options);
        if (!completeLater)
        {
            GameBoot.Complete(host, options, script);
        }

        if (!DisplayProbe.DisplayAvailable())
        {
            throw new NoDisplayException();
        }

        if (host.Providers.Share is DesktopShareTarget share)
        {
            share.ShareRequested += (image, text) => UI.ShareDialog.Open(host, image, text, share.OpenFolder);
        }

        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            BeforeFirstLoad = completeLater ? () => GameBoot.Complete(host, options, script) : null,
            StartScene = GameBoot.StartScene(options),
            MainStarted = options.MainStarted,
            WindowIconPath = Path.Combine(host.DataDirectory, "Pictures", "icon-64.png"),
        };
        desktop.Overlays.Add(Quorvale.Engine.Raylib.Ui.UiPainter.Create);
        desktop.Overlays.Add(h => new TiltIndicatorPainter(h, () => Core.GameManager.gm?.tiltControls == true && h.Scenes.ActiveScene.Name.Contains(Core.SceneNames.LevelMarker, StringComparison.Ordinal)));
        return DesktopRunner.Run(host, desktop);
    }
}
