using System.Globalization;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// Loads the preferences file, falling back to its backup and then to defaults. Whatever was wrong is
/// said in exactly one log line, and a damaged file is renamed aside (never deleted) so nothing is lost
/// to a bad guess.
/// </summary>
internal static class PreferencesRecovery
{
    public static string BackupPathFor(string path) => path + ".bak";

    /// <summary>The values to start with; <paramref name="rewrite"/> is true when the main file should be written again.</summary>
    public static PreferencesData Load(string path, Log log, TimeProvider time, out bool rewrite)
    {
        rewrite = false;
        var main = PreferencesFileRead.From(path);
        if (main.Usable)
        {
            return main.Data!;
        }

        var backupPath = BackupPathFor(path);
        var backup = PreferencesFileRead.From(backupPath);
        if (main.Missing && backup.Missing)
        {
            log.Info("Preferences: no file at " + path + "; starting with defaults");
            return new PreferencesData();
        }

        string what = main.Missing
            ? "Preferences: " + path + " is missing"
            : "Preferences: " + path + " is damaged (" + main.Problem + ")" + SetAside(path, time);

        if (backup.Usable)
        {
            rewrite = true;
            log.Warning(what + "; restored from backup " + backupPath);
            return backup.Data!;
        }

        string backupState = backup.Missing
            ? "no backup"
            : "backup is damaged too (" + backup.Problem + ")" + SetAside(backupPath, time);
        log.Warning(what + "; " + backupState + "; starting with defaults");
        return new PreferencesData();
    }

    /// <summary>Renames a damaged file to name.corrupt-(UTC time) and says where it went.</summary>
    private static string SetAside(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            return ", kept as " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ", could not be kept aside (" + e.Message + ")";
        }
    }
}
