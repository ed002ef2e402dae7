namespace Quorvale.Engine.Platform;

/// <summary>Platform services for runs without a window: links and captures go nowhere, and quitting ends the run.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private readonly Action quit;

    /// <param name="quit">What ends the run; without a window the game's own quit request is the only way out.</param>
    public HeadlessPlatformServices(string version, Action quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        Version = version;
        this.quit = quit;
    }

    public string Version { get; }

    public void OpenUrl(string url)
    {
    }

    public void Quit() => quit();

    /// <summary>There is no picture without a window; nothing is written.</summary>
    public void CaptureScreenshot(string path)
    {
    }
}
