using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;

namespace Quorvale.Engine.Raylib.Platform;

/// <summary>
/// What the game asks of the desktop: links in the system browser, quitting by closing the window, and
/// screen captures as PNG at the end of the frame.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private readonly GameHost host;
    private readonly ScreenCapture capture;

    internal DesktopPlatformServices(GameHost host)
    {
        this.host = host;
        capture = new ScreenCapture(host.Log);
    }

    public string Version => GameHost.VersionString;

    public void OpenUrl(string url)
    {
        string? error = LinkOpener.Open(url ?? string.Empty);
        if (error is null)
        {
            host.Log.Info("Opened link: " + url);
        }
        else
        {
            host.Log.Warning("Cannot open link " + url + ": " + error);
        }
    }

    public void Quit() => host.Quit();

    public void CaptureScreenshot(string path) => capture.Request(path);

    /// <summary>End of frame: reads the finished picture for the captures asked for during the frame.</summary>
    internal void EndOfFrame() => capture.TakePending();

    internal void FlushCaptures() => capture.Flush();
}
