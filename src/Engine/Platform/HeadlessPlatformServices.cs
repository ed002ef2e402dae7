namespace Quorvale.Engine.Platform;

/// <summary>Platform services for runs without a window: every request is recorded for tests to read.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private readonly List<string> openedUrls = [];
    private readonly List<string> screenshots = [];
    private readonly List<(string Text, string? ImagePath)> shares = [];
    private string clipboard = string.Empty;

    public HeadlessPlatformServices(string version) => Version = version;

    public string Version { get; }

    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public IReadOnlyList<string> Screenshots => screenshots;

    public IReadOnlyList<(string Text, string? ImagePath)> Shares => shares;

    public bool QuitRequested { get; private set; }

    public event Action? QuitCalled;

    public void OpenUrl(string url) => openedUrls.Add(url);

    public void Quit()
    {
        QuitRequested = true;
        QuitCalled?.Invoke();
    }

    /// <summary>There is no picture without a window; the request is recorded and nothing is written.</summary>
    public void CaptureScreenshot(string path) => screenshots.Add(path);

    public string GetClipboardText() => clipboard;

    public void SetClipboardText(string text) => clipboard = text ?? string.Empty;

    public void Share(string text, string? imagePath)
    {
        shares.Add((text, imagePath));
        SetClipboardText(text);
    }
}
