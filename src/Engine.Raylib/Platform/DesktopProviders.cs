using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;

namespace Quorvale.Engine.Raylib.Platform;

/// <summary>The providers of a windowed run: the system clipboard and the desktop share target; the rest keep their null form.</summary>
public static class DesktopProviders
{
    public static PlatformProviders Create(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var clipboard = new RaylibClipboard();
        return new PlatformProviders
        {
            Clipboard = clipboard,
            Share = new DesktopShareTarget(clipboard, host.Log),
        };
    }
}
