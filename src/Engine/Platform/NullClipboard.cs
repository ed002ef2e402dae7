namespace Quorvale.Engine.Platform;

/// <summary>No clipboard: text put on it is dropped and it always reads empty.</summary>
public sealed class NullClipboard : IClipboard
{
    public string GetText() => string.Empty;

    public void SetText(string text)
    {
    }
}
