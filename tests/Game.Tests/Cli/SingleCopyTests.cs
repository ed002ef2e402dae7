/*
 * Boots real hosts on a temporary home folder to test the lock that keeps two copies off the same
 * files. One test keeps a first host open while a second boot is refused, then checks the stored
 * score, the log and a later boot. The other makes the lock itself impossible to take and expects
 * a running game with one warning.
 */
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Persistence;
using Quorvale.Game.Cli;
using Quorvale.Game.Core;

namespace Quorvale.Game.Tests.Cli;

[Collection(GameCollection.Name)]
public sealed class SingleCopyTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "quorvale-copies-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ASecondCopyOnTheSameFoldersIsRefusedAndTheFirstKeepsEveryScore()
    {
        var options = new LaunchOptions { Home = home };
        using (var first = GameBoot.Boot(options, null, null))
        {
            first.Preferences.SetInt(PrefKeys.TotalScore, 1200);
            first.Preferences.Flush();

            var e = Assert.Throws<AnotherCopyRunningException>(() => GameBoot.Boot(options, null, null));
            Assert.Contains(Path.Combine(home, "config"), e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', e.Message);

            // The refused copy wrote nothing: no log line of its own, no preferences over the first's.
            first.Preferences.SetInt(PrefKeys.TotalScore, first.Preferences.GetInt(PrefKeys.TotalScore) + 800);
        }

        // No Flush follows the last SetInt, so finding 1200 + 800 = 2000 here means the value
        // reached the file by the time the first host was disposed.
        Assert.Equal(2000, Stored(PrefKeys.TotalScore));
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(home, "data", "logs", "quorvale.log")), l => l.Contains("another copy", StringComparison.Ordinal));

        // Ending the first copy frees the folders at once.
        using var next = GameBoot.Boot(options, null, null);
        Assert.Equal(2000, next.Preferences.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void ALockThatCannotBeTakenAtAllIsOneWarningAndTheGameRuns()
    {
        // A directory under the lock file's name cannot be opened as a file, which is a different
        // failure from another copy holding the lock.
        Directory.CreateDirectory(Path.Combine(home, "config", UserFolderLock.FileName));
        using var host = GameBoot.Boot(new LaunchOptions { Home = home }, null, null);

        // A host without a log file gives an empty list, so the assertion fails instead of the
        // file read throwing.
        Assert.Single(host.Log.FilePath is null ? [] : File.ReadAllLines(host.Log.FilePath), l => l.Contains("Cannot take the lock", StringComparison.Ordinal));
        Assert.Equal(1, host.Log.WarningCount);
    }

    /// <summary>
    /// Reads the file through a separate Preferences object, so the answer comes from disk and not
    /// from a host's memory.
    /// </summary>
    private int Stored(string key)
    {
        using var log = new Log { WriteToConsole = false };
        var prefs = new Preferences(Path.Combine(home, "config", "preferences.json"), log);
        prefs.Load();
        return prefs.GetInt(key);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(home, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
