using Quorvale.Engine.Core;

namespace Quorvale.Engine.Raylib;

/// <summary>Opens the game window and drives the host's frame loop until the window closes.</summary>
public static class DesktopRunner
{
    /// <summary>Runs the window; returns the process exit code.</summary>
    public static int Run(GameHost host, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        host.Log.Error("The desktop window is not available in this build");
        return 1;
    }
}
