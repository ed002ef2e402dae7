using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// Finds the font file of a family name: fontconfig's fc-match on Linux, the system font folders on
/// Windows and macOS. Runs off the frame (it may start a process and touch the disk).
/// </summary>
internal static class FontFileLocator
{
    private static readonly string[] Extensions = [".ttf", ".otf", ".ttc"];

    /// <summary>Families tried, in order, when a requested one is missing.</summary>
    public static readonly string[] FallbackFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Helvetica", "Segoe UI"];

    /// <summary>The file for a family, or null when the system has none that matches.</summary>
    public static FontFile? Locate(string family, bool bold)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD))
        {
            return FromFontconfig(family, bold) ?? FromFolders(family, bold, ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Home(), ".local/share/fonts")]);
        }

        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            var local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            return FromFolders(family, bold, [windows, local]);
        }

        return FromFolders(family, bold, ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(Home(), "Library/Fonts")]);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static FontFile? FromFontconfig(string family, bool bold)
    {
        // The pattern goes as one argument, never through a shell.
        var pattern = family + (bold ? ":weight=bold" : string.Empty);
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("--format=%{file}\n%{family}\n%{index}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }

            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000) || p.ExitCode != 0)
            {
                return null;
            }

            var lines = output.Split('\n');
            var file = lines[0].Trim();
            // fc-match always answers with something; only take it when the family really matched.
            var matched = lines.Length > 1 ? lines[1] : string.Empty;
            bool familyMatches = matched.Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
            int index = lines.Length > 2 && int.TryParse(lines[2].Trim(), out int i) ? i : 0;
            return familyMatches && File.Exists(file) && IsLoadable(file) ? new FontFile(file, index) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine: the folder search takes over.
            return null;
        }
    }

    // Collections are split into single fonts on load.
    private static bool IsLoadable(string file) => Extensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    private static FontFile? FromFolders(string family, bool bold, string[] folders)
    {
        // File names drop the spaces of the family ("DejaVu Sans" -> DejaVuSans.ttf, DejaVuSans-Bold.ttf).
        var compact = family.Replace(" ", string.Empty, StringComparison.Ordinal);
        string[] stems = bold ? [compact + "-Bold", compact + "Bold", compact + "bd", family + " Bold"] : [compact + "-Regular", compact, family];
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var ext = Path.GetExtension(file);
                if (!Extensions.Contains(ext, StringComparer.OrdinalIgnoreCase) || !IsLoadable(file))
                {
                    continue;
                }

                foreach (var stem in stems)
                {
                    if (string.Equals(name, stem, StringComparison.OrdinalIgnoreCase))
                    {
                        return new FontFile(file, 0);
                    }
                }
            }
        }

        return null;
    }
}
