namespace Quorvale.Engine.Resources;

/// <summary>
/// Resolves a file name against the read-only data folder. Names come from data and preferences
/// (a language name, a level name), so a name that climbs out of the folder is refused rather than read.
/// </summary>
internal static class DataPath
{
    /// <summary>
    /// The full path of <paramref name="name"/> (relative to <paramref name="root"/>, or absolute but inside it),
    /// or null with the reason when it points outside the folder or is not a usable path.
    /// </summary>
    public static string? Resolve(string root, string name, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(name))
        {
            error = "empty file name";
            return null;
        }

        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(root, name));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "not a usable path: " + name;
            return null;
        }

        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        if (!full.StartsWith(rootWithSeparator, comparison))
        {
            error = "outside the data folder: " + name;
            return null;
        }

        return full;
    }
}
