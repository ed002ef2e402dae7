using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Tests.Persistence;

namespace Quorvale.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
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
    public void AFileThatCannotBeWrittenNeverThrowsIntoTheCaller()
    {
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
