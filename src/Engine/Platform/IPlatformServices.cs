namespace Quorvale.Engine.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatformServices
{
    /// <summary>The application's version string.</summary>
    string Version { get; }

    void OpenUrl(string url);

    void Quit();

    /// <summary>Saves the finished frame as a PNG at the end of the current frame.</summary>
    void CaptureScreenshot(string path);
}
