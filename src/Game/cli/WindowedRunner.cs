using Quorvale.Engine.Raylib;

namespace Quorvale.Game.Cli;

/// <summary>Opens the game window through the desktop backend.</summary>
public static class WindowedRunner
{
    public static int Run(LaunchOptions options, InputScript? script)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var host = GameBoot.CreateHost(options, headless: false);
        string scene = GameBoot.StartScene(options, host);
        if (!host.Scenes.Exists(scene))
        {
            throw new UsageException("unknown scene: " + scene);
        }

        if (script is not null)
        {
            _ = new ScriptRunner(host, script);
        }

        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            StartScene = scene,
        };
        desktop.Overlays.Add(Quorvale.Engine.Raylib.Ui.UiPainter.Create);
        desktop.Overlays.Add(h => new TiltIndicatorPainter(h, () => Core.GameManager.gm?.tiltControls == true && h.Scenes.ActiveScene.Name.Contains(Core.SceneNames.LevelMarker, StringComparison.Ordinal)));
        if (options.Autoplay)
        {
            Autoplay.Attach(host);
        }

        return DesktopRunner.Run(host, desktop);
    }
}
