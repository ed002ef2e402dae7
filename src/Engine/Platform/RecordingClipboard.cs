namespace Quorvale.Engine.Platform;

/// <summary>A clipboard for tests: keeps the last text and records every text put on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> written = [];
    private string text = string.Empty;

    public IReadOnlyList<string> Written => written;

    public string GetText() => text;

    public void SetText(string text)
    {
        this.text = text ?? string.Empty;
        written.Add(this.text);
    }
}
