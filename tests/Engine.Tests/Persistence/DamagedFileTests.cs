/*
 * Puts a main file and a backup in chosen states on disk, loads the store and checks four things:
 * the values it starts with, the single log line, what was set aside and what was left alone.
 * Bytes turns a Content value into file content, and Cases pairs those states with the expected
 * outcome. A good main file holds the score 300 and a good backup 200, so the loaded score reveals
 * its source.
 */
using System.Text;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Tests.Persistence;

/// <summary>What the store starts with when its file or its backup is missing or damaged.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly TestHome folder = new();
    private readonly LogRecorder log = new();

    public enum Content
    {
        Missing,
        GoodMain,
        GoodBackup,
        Empty,
        Truncated,
        BadChecksum,
        NotJson,
        FutureFormat,
    }

    public enum Source
    {
        Main,
        Backup,
        Defaults,
    }

    private string PrefsPath => folder.File("preferences.json");

    private string BackupPath => PrefsPath + ".bak";

    /// <summary>
    /// A null message means that nothing at all is logged. Some messages stop at "corrupt-" because
    /// the rest of the name varies, so the test compares by Contains.
    /// </summary>
    public static TheoryData<Content, Content, Source, string?> Cases => new()
    {
        // main file,          backup,              values from,     what the one log line says
        { Content.GoodMain,    Content.Truncated,   Source.Main,     null },
        { Content.Missing,     Content.Missing,     Source.Defaults, "no file at" },
        { Content.Empty,       Content.GoodBackup,  Source.Backup,   "damaged (empty)" },
        { Content.Truncated,   Content.GoodBackup,  Source.Backup,   "damaged (truncated)" },
        { Content.BadChecksum, Content.GoodBackup,  Source.Backup,   "damaged (bad checksum)" },
        { Content.NotJson,     Content.GoodBackup,  Source.Backup,   "damaged (not valid JSON)" },
        { Content.FutureFormat, Content.GoodBackup, Source.Backup,   "damaged (unknown format version 9)" },
        { Content.Missing,     Content.GoodBackup,  Source.Backup,   "is missing; restored from backup" },
        { Content.Truncated,   Content.Missing,     Source.Defaults, "damaged (truncated), kept as preferences.json.corrupt-" },
        { Content.BadChecksum, Content.Truncated,   Source.Defaults, "backup is damaged too (truncated), kept as preferences.json.bak.corrupt-" },
        { Content.Empty,       Content.NotJson,     Source.Defaults, "backup is damaged too (not valid JSON)" },
        { Content.Missing,     Content.BadChecksum, Source.Defaults, "is missing; backup is damaged too (bad checksum)" },
    };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void LoadsTheBestAvailableStateAndSaysWhichInOneLine(Content main, Content backup, Source expected, string? logged)
    {
        // Null means that the file is not created, which differs from Empty, a file of zero bytes.
        var mainBytes = Bytes(main);
        var backupBytes = Bytes(backup);
        if (mainBytes is not null)
        {
            File.WriteAllBytes(PrefsPath, mainBytes);
        }

        if (backupBytes is not null)
        {
            File.WriteAllBytes(BackupPath, backupBytes);
        }

        var prefs = new Preferences(PrefsPath, log.Log);
        prefs.Load();

        // Defaults show as 0 and an empty string, which is what the getters return for keys that
        // were never stored.
        int expectedScore = expected switch { Source.Main => 300, Source.Backup => 200, _ => 0 };
        Assert.Equal(expectedScore, prefs.GetInt("TotalScore"));
        Assert.Equal(expected == Source.Defaults ? string.Empty : "English", prefs.GetString("Language"));

        var lines = log.Lines;
        if (logged is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.Contains(logged, line.Text, StringComparison.Ordinal);
            // Finding neither file is an ordinary first launch and is logged as information. The
            // other logged cases are warnings.
            var level = main == Content.Missing && backup == Content.Missing ? LogLevel.Info : LogLevel.Warning;
            Assert.Equal(level, line.Level);
        }

        // Whatever was damaged is still there, byte for byte, under a new name; nothing good was moved.
        AssertKeptAside("preferences.json.corrupt-", IsDamaged(main) ? mainBytes : null);
        // A damaged backup is set aside only if the store had to read it. With a good main file it
        // stays in place, as the check below confirms.
        AssertKeptAside("preferences.json.bak.corrupt-", IsDamaged(backup) && expected != Source.Main ? backupBytes : null);
        if (expected == Source.Main)
        {
            Assert.Equal(backupBytes, File.ReadAllBytes(BackupPath));
        }
    }

    [Fact]
    public void ARecoveredStateIsWrittenBackSoTheNextLaunchIsClean()
    {
        File.WriteAllBytes(PrefsPath, Bytes(Content.Truncated)!);
        File.WriteAllBytes(BackupPath, Bytes(Content.GoodBackup)!);
        var prefs = new Preferences(PrefsPath, log.Log);
        prefs.Load();
        // Update starts saving the recovered state and WaitForWrites blocks until it is on disk.
        // Without the wait the second store could read the file too early.
        prefs.Update(0.0);
        prefs.WaitForWrites();
        Assert.Single(log.Lines);

        var next = new Preferences(PrefsPath, log.Log);
        next.Load();
        // Both stores share one recorder, so a count still at 1 proves that the second load logged
        // nothing.
        Assert.Single(log.Lines);
        Assert.Equal(200, next.GetInt("TotalScore"));
        // The write-back must not copy anything over the backup, which was the only good file when
        // recovery began.
        Assert.Equal(Bytes(Content.GoodBackup), File.ReadAllBytes(BackupPath));
    }

    /// <summary>
    /// A missing file does not count as damaged, since there is nothing to keep.
    /// </summary>
    private static bool IsDamaged(Content c) => c is not (Content.Missing or Content.GoodMain or Content.GoodBackup);

    /// <summary>
    /// A null original means that no file may carry the prefix. The main prefix does not match
    /// names with ".bak" in them, so the two files are checked separately.
    /// </summary>
    private void AssertKeptAside(string prefix, byte[]? original)
    {
        var aside = Directory.GetFiles(folder.Path, prefix + "*");
        if (original is null)
        {
            Assert.Empty(aside);
            return;
        }

        var file = Assert.Single(aside);
        Assert.Equal(original, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Truncated keeps the first 60 bytes. BadChecksum alters the score but leaves valid JSON with
    /// a checksum that no longer fits. FutureFormat also leaves the old checksum behind, so the
    /// version has to be judged before the checksum for its message to appear. The replacement
    /// relies on the encoder writing "format": 1 with exactly that spacing.
    /// </summary>
    private static byte[]? Bytes(Content c)
    {
        return c switch
        {
            Content.Missing => null,
            Content.GoodMain => Good(300),
            Content.GoodBackup => Good(200),
            Content.Empty => [],
            Content.Truncated => Good(300)[..60],
            Content.BadChecksum => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Good(300)).Replace("300", "999999", StringComparison.Ordinal)),
            Content.NotJson => Encoding.UTF8.GetBytes("TotalScore=300\n"),
            Content.FutureFormat => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Good(300)).Replace("\"format\": 1", "\"format\": 9", StringComparison.Ordinal)),
            _ => throw new ArgumentOutOfRangeException(nameof(c)),
        };
    }

    /// <summary>
    /// Uses the real encoder, so layout and checksum are those the store itself writes.
    /// </summary>
    private static byte[] Good(int score)
    {
        var data = new PreferencesData();
        data.Ints["TotalScore"] = score;
        data.Strings["Language"] = "English";
        return PreferencesCodec.Encode(data);
    }
}
