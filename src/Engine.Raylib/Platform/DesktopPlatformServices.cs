using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Platform;

/// <summary>
/// What the game asks of the desktop: links in the system browser, quitting by closing the window,
/// screen captures as PNG at the end of the frame, the clipboard, and sharing (the picture is saved and
/// the text copied; <see cref="ShareRequested"/> lets the interface offer it to the player).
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

    /// <summary>Raised on the main thread when the game shares a text and picture.</summary>
    public event Action<string, string?>? ShareRequested;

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

    public string GetClipboardText() => Rl.GetClipboardText_() ?? string.Empty;

    public void SetClipboardText(string text) => Rl.SetClipboardText(text ?? string.Empty);

    public void Share(string text, string? imagePath)
    {
        SetClipboardText(text);
        host.Log.Info("Share text copied to the clipboard");
        ShareRequested?.Invoke(text, imagePath);
    }

    /// <summary>End of frame: reads the finished picture for the captures asked for during the frame.</summary>
    internal void EndOfFrame() => capture.TakePending();

    internal void FlushCaptures() => capture.Flush();
}
