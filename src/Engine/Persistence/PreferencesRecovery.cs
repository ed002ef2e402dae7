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
        // A folder where the temporary file goes would stop every save of the run; clear it before the first.
        if (SetAside.FolderInTheWay(AtomicFile.TempPathFor(path), time) is { } cleared)
        {
            log.Warning(cleared);
        }

        var main = PreferencesFileRead.From(path);
        var backupPath = BackupPathFor(path);
        if (main.Usable)
        {
            if (SetAside.FolderInTheWay(backupPath, time) is { } backupCleared)
            {
                log.Warning(backupCleared);
            }

            return main.Data!;
        }

        var backup = PreferencesFileRead.From(backupPath);
        if (main.Missing && backup.Missing)
        {
            log.Info("Preferences: no file at " + path + "; starting with defaults");
            return new PreferencesData();
        }

        string what = main.Missing
            ? "Preferences: " + path + " is missing"
            : "Preferences: " + path + " is damaged (" + main.Problem + ")" + SetAside.Move(path, time);

        if (backup.Usable)
        {
            rewrite = true;
            log.Warning(what + "; restored from backup " + backupPath);
            return backup.Data!;
        }

        string backupState = backup.Missing
            ? "no backup"
            : "backup is damaged too (" + backup.Problem + ")" + SetAside.Move(backupPath, time);
        log.Warning(what + "; " + backupState + "; starting with defaults");
        return new PreferencesData();
    }
}
