using System.Globalization;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// Renames whatever stands at a path the store needs (a damaged file, or a folder where a file belongs) to
/// name.corrupt-(UTC time), never deleting it, so nothing is lost to a bad guess.
/// </summary>
internal static class SetAside
{
    /// <summary>Moves the file or folder at <paramref name="path"/> aside; says where it went, or why it could not.</summary>
    public static string Move(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(path) && !IsLink(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return ", kept as " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ", could not be kept aside (" + e.Message + ")";
        }
    }

    /// <summary>
    /// Moves a folder standing where the store writes <paramref name="path"/> out of the way; the line to log,
    /// or null when there was none.
    /// </summary>
    public static string? FolderInTheWay(string path, TimeProvider time)
    {
        if (!Directory.Exists(path))
        {
            return null;
        }

        return "Preferences: a folder stood where the file " + path + " belongs" + Move(path, time);
    }

    private static bool IsLink(string path) => new DirectoryInfo(path).LinkTarget is not null;
}
