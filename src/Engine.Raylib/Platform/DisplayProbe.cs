namespace Quorvale.Engine.Raylib.Platform;

/// <summary>
/// Tells before the window library starts whether there is a display to open a window on. On Linux and the
/// BSDs the window library fails hard without one, so the variables and the local sockets they name are
/// looked at first; elsewhere there is always a display.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a window can be expected to open.</summary>
    public static bool DisplayAvailable() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) ||
        DisplayAvailable(Environment.GetEnvironmentVariable, File.Exists, Directory.Exists);

    /// <summary>The same test over given variables and file checks.</summary>
    public static bool DisplayAvailable(Func<string, string?> variable, Func<string, bool> fileExists, Func<string, bool> folderExists)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(fileExists);
        ArgumentNullException.ThrowIfNull(folderExists);
        return WaylandAvailable(variable, fileExists) || X11Available(variable("DISPLAY"), fileExists, folderExists);
    }

    private static bool WaylandAvailable(Func<string, string?> variable, Func<string, bool> fileExists)
    {
        var name = variable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (Path.IsPathRooted(name))
        {
            return fileExists(name);
        }

        var runtime = variable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && fileExists(Path.Combine(runtime, name));
    }

    /// <summary>A local display (":0", "unix:0.0") needs its socket; a display on another machine is trusted.</summary>
    private static bool X11Available(string? display, Func<string, bool> fileExists, Func<string, bool> folderExists)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return false;
        }

        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        string host = display[..colon];
        if (host.Length > 0 && host != "unix")
        {
            return true;
        }

        string number = display[(colon + 1)..];
        int dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
        {
            number = number[..dot];
        }

        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
        {
            return false;
        }

        // Some systems keep the socket elsewhere (or only in the abstract namespace): without the folder, trust the variable.
        const string SocketFolder = "/tmp/.X11-unix";
        return !folderExists(SocketFolder) || fileExists(SocketFolder + "/X" + number);
    }
}
