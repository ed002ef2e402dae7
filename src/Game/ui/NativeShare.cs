using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Game.UI;

/// <summary>
/// Shares a picture of the screen with a text: the finished frame is saved as a PNG in the user data folder's
/// screenshots, then both go to the host's share target. Runs on the hub, so it outlives a scene change.
/// </summary>
public sealed class NativeShare : Component
{
    public const string ScreenshotFolder = "screenshots";

    /// <summary>File name of the captured picture; every share overwrites it.</summary>
    public string ScreenshotName = "screenshot.png";

    /// <summary>The picture of the last share handed on, or null before one.</summary>
    public string? lastSharePath;

    private bool isProcessing;

    /// <summary>Where captures go.</summary>
    public string Folder => Path.Combine(Host.Paths.DataDirectory, ScreenshotFolder);

    /// <summary>A capture and share is under way.</summary>
    public bool IsProcessing => isProcessing;

    /// <summary>Starts a capture and share unless one is under way.</summary>
    public void Share(string shareText)
    {
        if (isProcessing)
        {
            return;
        }

        StartRoutine(CaptureAndShare(shareText));
    }

    private IEnumerator CaptureAndShare(string shareText)
    {
        isProcessing = true;
        // Everything of this frame, a popup included, has been drawn by the end of it.
        yield return Wait.EndOfFrame;
        string path = Folder + "/" + ScreenshotName;
        Host.Platform.CaptureScreenshot(path);
        yield return Wait.Seconds(1f);
        lastSharePath = path;
        Host.Providers.Share.Share(path, shareText);
        isProcessing = false;
    }
}
