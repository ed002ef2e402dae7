using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Game.UI;

/// <summary>
/// Shares a picture of the screen with a text: the finished frame is saved as a PNG in the user data
/// folder, then both go to the host's share target.
/// </summary>
public sealed class NativeShare : Component
{
    /// <summary>File name of the captured picture; every share overwrites it.</summary>
    public string ScreenshotName = "screenshot.png";

    private bool isProcessing;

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
        string path = Host.Paths.DataDirectory + "/" + ScreenshotName;
        Host.Platform.CaptureScreenshot(path);
        yield return Wait.Seconds(1f);
        Host.Providers.Share.Share(path, shareText);
        isProcessing = false;
    }
}
