using System.Globalization;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;

namespace Quorvale.Game.UI;

/// <summary>F12 saves the finished frame as a PNG in the screenshots folder, at any time, named by the local time.</summary>
public sealed class ScreenshotKey : Component, IFrameUpdate
{
    /// <summary>The file the last F12 asked for, or null.</summary>
    public string? LastPath { get; private set; }

    public void OnFrame()
    {
        if (!Host.Input.GetKeyDown(Key.F12) || GetComponent<NativeShare>() is not { } share)
        {
            return;
        }

        var stamp = TimeProvider.System.GetLocalNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        LastPath = Path.Combine(share.Folder, "quorvale-" + stamp + ".png");
        Host.Platform.CaptureScreenshot(LastPath);
    }
}
