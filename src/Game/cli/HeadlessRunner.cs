namespace Quorvale.Game.Cli;

/// <summary>
/// Runs the game loop with no window at a fixed frame time for a number of frames or seconds
/// (or until the script quits), then prints the summary as the last line of standard output.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>Simulated seconds a run lasts when neither --frames nor --seconds is given.</summary>
    public const double DefaultSeconds = 10.0;

    public static int Run(LaunchOptions options, InputScript? script, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        using var host = GameBoot.Boot(options, script, h => Services.GameProviders.Create(h));
        long frameLimit = options.Frames ?? (long)Math.Ceiling((options.Seconds ?? DefaultSeconds) / options.Dt - 1e-6);
        long loadStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Scenes.LoadNow(GameBoot.StartScene(options));

        long frames = 0;
        while (frames < frameLimit && !host.QuitRequested)
        {
            host.Frame(options.Dt);
            frames++;
            if (frames == 1)
            {
                host.Log.Info(Engine.Diagnostics.StartUpTime.Describe("done", host.Scenes.ActiveScene.Name, options.MainStarted, loadStarted));
            }
        }

        host.Preferences.Flush();
        stdout.WriteLine(RunSummary.Build(host, frames, frames * (double)options.Dt));
        return 0;
    }
}
