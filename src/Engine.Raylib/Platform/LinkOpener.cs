using System.Diagnostics;

namespace Quorvale.Engine.Raylib.Platform;

/// <summary>
/// Opens web and mail links in the system's handler. Only http, https and mailto addresses are passed on,
/// and as a single argument, never through a shell, so a link cannot run a command or open a local file.
/// </summary>
internal static class LinkOpener
{
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>Starts the handler; returns an error message, or null on success.</summary>
    public static string? Open(string url)
    {
        if (!IsAllowed(url))
        {
            return "only http, https and mailto links are opened";
        }

        return Start(url);
    }

    /// <summary>Shows an existing folder in the system's file manager; returns an error message, or null on success.</summary>
    public static string? OpenFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return "no such folder";
        }

        // A full path cannot be read as an option by the handler.
        return Start(Path.GetFullPath(folder));
    }

    private static string? Start(string url)
    {
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            psi.ArgumentList.Add(url);
        }

        try
        {
            using var p = Process.Start(psi);
            return p is null ? "no handler started" : null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
