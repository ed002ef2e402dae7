using Quorvale.Engine.Platform;

namespace Quorvale.Game.Tests.UI;

/// <summary>Platform services that remember the links opened and whether the game asked to quit.</summary>
internal sealed class RecordingPlatform : IPlatformServices
{
    public List<string> Opened { get; } = [];

    public bool QuitAsked { get; private set; }

    public string Version => "test";

    public void OpenUrl(string url) => Opened.Add(url);

    public void Quit() => QuitAsked = true;

    public void CaptureScreenshot(string path)
    {
    }
}
