using Quorvale.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Platform;

/// <summary>The system clipboard through the window library; usable while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Rl.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Rl.SetClipboardText(text ?? string.Empty);
}
