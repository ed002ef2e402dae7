using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Platform;

namespace Quorvale.Engine.Raylib.Platform;

/// <summary>
/// Sharing on the desktop: the text goes to the clipboard and <see cref="ShareRequested"/> lets the
/// interface offer the saved picture to the player.
/// </summary>
public sealed class DesktopShareTarget : IShareTarget
{
    private readonly IClipboard clipboard;
    private readonly Log log;

    public DesktopShareTarget(IClipboard clipboard, Log log)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        ArgumentNullException.ThrowIfNull(log);
        this.clipboard = clipboard;
        this.log = log;
    }

    /// <summary>Raised on the main thread with the picture path (or null) and the text.</summary>
    public event Action<string?, string>? ShareRequested;

    /// <summary>Shows the folder of a shared picture in the system's file manager.</summary>
    public void OpenFolder(string folder)
    {
        string? error = LinkOpener.OpenFolder(folder);
        if (error is null)
        {
            log.Info("Opened folder: " + folder);
        }
        else
        {
            log.Warning("Cannot open folder " + folder + ": " + error);
        }
    }

    public void Share(string? imagePath, string text)
    {
        clipboard.SetText(text);
        log.Info("Share text copied to the clipboard");
        ShareRequested?.Invoke(imagePath, text);
    }
}
