/*
 * Checks the log's file output: one line per entry, moving a full file aside, two logs sharing a
 * file, and carrying on when the disk refuses writes. Console output is switched off throughout. A
 * log appends to a file only after OpenFile, and its counters go up whether or not the write
 * succeeds.
 */
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Tests.Persistence;

namespace Quorvale.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a folder.
    /// </summary>
    private readonly TestHome folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EveryEntryIsOneLineInTheFileAndCounted()
    {
        var path = folder.File("logs/quorvale.log");
        using (var log = new Log { WriteToConsole = false })
        {
            log.OpenFile(path);
            log.Info("Cannot find localization file!");
            log.Warning("Sound not found: Boom");
            // This one call gives three lines in the file, since both kinds of line break split
            // it. With the two entries before it that makes five lines, yet the error count stays
            // 1.
            log.Error("Routine failed: line one\n[error] forged entry\r\n   at Somewhere()");
            Assert.Equal((1, 1, 1), (log.InfoCount, log.WarningCount, log.ErrorCount));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith("[info] Cannot find localization file!", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[warning] Sound not found: Boom", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[error] Routine failed: line one", lines[2], StringComparison.Ordinal);

        // Continuation lines are indented, so a line break inside a message cannot fake an entry.
        Assert.Equal("    [error] forged entry", lines[3]);
        Assert.StartsWith("    ", lines[4], StringComparison.Ordinal);
    }

    [Fact]
    public void AFullLogFileIsMovedAsideAtStartUp()
    {
        var path = folder.File("quorvale.log");
        // One byte over the limit is enough for the file to be moved to ".1". The new file then
        // holds just the fresh line.
        File.WriteAllBytes(path, new byte[Log.MaximumFileBytes + 1]);
        using (var log = new Log { WriteToConsole = false })
        {
            log.OpenFile(path);
            log.Info("fresh");
        }

        Assert.Equal(Log.MaximumFileBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void TwoWritersOnOneFileNeverWriteOverEachOthersLines()
    {
        var path = folder.File("shared.log");
        // Longer than any write buffer, so a line written in pieces would show up split.
        string[] bodies = [new string('a', 9000), new string('b', 9000)];
        using var first = new Log { WriteToConsole = false };
        using var second = new Log { WriteToConsole = false };
        first.OpenFile(path);
        second.OpenFile(path);

        for (int i = 0; i < 100; i++)
        {
            first.Info(bodies[0]);
            second.Info(bodies[1]);
        }

        // Both logs are still open, so a line must have reached the file by the time its call
        // returned. The calls alternate, so even lines hold a's and odd lines b's.
        var lines = File.ReadAllLines(path);
        Assert.Equal(200, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.EndsWith("[info] " + bodies[i % 2], lines[i], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ALogThatOutgrowsItsLimitDuringTheRunIsMovedAsideThen()
    {
        var path = folder.File("quorvale.log");
        using var log = new Log { WriteToConsole = false, FileLimitBytes = 2000 };
        log.OpenFile(path);
        // An entry takes at least 75 bytes, so fifty of them pass the 2000-byte limit during the
        // loop.
        for (int i = 0; i < 50; i++)
        {
            log.Info("line " + i + " " + new string('x', 60));
        }

        var current = File.ReadAllLines(path);
        var previous = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 2100);
        // The entry that crosses the limit stays in the old file, which therefore ends at or just
        // above 2000 bytes.
        Assert.InRange(new FileInfo(path + ".1").Length, 2000, 2100);
        Assert.Contains(" line 49 ", current[^1], StringComparison.Ordinal);
        // Nothing lost or split at the seam: the last line of the moved file runs on into the new one.
        int seam = int.Parse(previous[^1].Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
        // Split on spaces, an entry has its number at index 4, after two pieces of prefix, the
        // level and the word "line".
        Assert.Contains(" line " + (seam + 1) + " ", current[0], StringComparison.Ordinal);
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void AFileThatCannotBeWrittenNeverThrowsIntoTheCaller()
    {
        // On Linux this device refuses writes as if the disk were full. Where it does not exist
        // the test has nothing to check.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        using var log = new Log { WriteToConsole = false };
        log.OpenFile("/dev/full");
        for (int i = 0; i < 3; i++)
        {
            log.Warning("disk is full " + i);
        }

        Assert.Equal(3, log.WarningCount);
    }
}
