/*
 * Checks that saving survives a folder on the main, temporary or backup name, and that a symbolic
 * link at the main name is written through and not replaced. The folder test saves a first state,
 * puts the folder in place before or after Load, then saves twice and reloads from disk. Save and
 * Reload use recorders of their own, so the shared log holds only what the store under test
 * reported.
 */
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Tests.Persistence;

/// <summary>A folder where the store keeps one of its files: moved aside with one warning, and saving goes on.</summary>
public sealed class FolderInTheWayTests : IDisposable
{
    private readonly TestHome folder = new();
    private readonly LogRecorder log = new();

    private string PrefsPath => folder.File("preferences.json");

    /// <summary>
    /// The first value is appended to the main path, so an empty one means the main file itself.
    /// Load reads that name and reports the folder as damage, but only if it is there by then. In
    /// the other rows the folder gets the general message.
    /// </summary>
    public static TheoryData<string, bool, string> Cases => new()
    {
        // which name is a folder, whether it appears only after start-up, what the one warning says
        { ".tmp", false, "a folder stood where the file" },
        { ".bak", false, "a folder stood where the file" },
        { "", false, "damaged (a folder, not a file), kept as preferences.json.corrupt-" },
        { ".tmp", true, "a folder stood where the file" },
        { ".bak", true, "a folder stood where the file" },
        { "", true, "a folder stood where the file" },
    };

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFolderIsKeptAsideAndTheValuesAreSaved(string suffix, bool duringTheRun, string warning)
    {
        Save(("TotalScore", 100));
        string inTheWay = PrefsPath + suffix;
        var prefs = new Preferences(PrefsPath, log.Log);
        if (!duringTheRun)
        {
            MakeFolder(inTheWay);
        }

        prefs.Load();
        if (duringTheRun)
        {
            MakeFolder(inTheWay);
        }

        // Two saves are needed. The second shows that the warning does not repeat, and it also
        // gives the backup something to copy when the main file had been replaced by a folder.
        prefs.SetInt("TotalScore", 250);
        prefs.Flush();
        prefs.SetInt("TotalScore", 300);
        prefs.Flush();

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(warning, line.Text, StringComparison.Ordinal);
        // The first star takes in a suffix such as ".bak", so one pattern covers the three names.
        var aside = Assert.Single(Directory.GetDirectories(folder.Path, "preferences.json*.corrupt-*"));
        Assert.True(File.Exists(Path.Combine(aside, "keep.txt")), "the folder is moved whole, not emptied");
        Assert.Equal(300, Reload("TotalScore"));
        Assert.True(File.Exists(PrefsPath + ".bak"));
    }

    [Fact]
    public void ASymlinkedFileStaysALinkAndItsTargetGetsTheValues()
    {
        string target = folder.File("elsewhere/real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var first = new Preferences(target, log.Log);
        first.Load();
        first.SetInt("TotalScore", 100);
        // The target must hold a real saved state before the link is made, so that the next store
        // starts from 100 through the link.
        first.Flush();
        File.CreateSymbolicLink(PrefsPath, target);

        var prefs = new Preferences(PrefsPath, log.Log);
        prefs.Load();
        prefs.SetInt("TotalScore", 200);
        prefs.Flush();
        prefs.SetInt("TotalScore", 300);
        prefs.Flush();

        // A plain rename onto this path would swap the link for an ordinary file, and LinkTarget
        // would then be null.
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(300, Reload("TotalScore"));
        var real = new Preferences(target, log.Log);
        real.Load();
        Assert.Equal(300, real.GetInt("TotalScore"));
        // The previous state is backed up beside the name the game uses, where recovery looks for it.
        var backup = new Preferences(PrefsPath + ".bak", log.Log);
        backup.Load();
        // The second flush backs up what the first one wrote, hence 200 and not 100 or 300.
        Assert.Equal(200, backup.GetInt("TotalScore"));
        // Information lines are allowed because the very first load finds no file and says so.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    private static void MakeFolder(string path)
    {
        // A directory cannot be created on a name held by a file, so the file saved earlier has to
        // go first.
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Directory.CreateDirectory(path);
        // The marker file shows later that the folder was moved with its contents.
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
    }

    private void Save(params (string Key, int Value)[] values)
    {
        using var quiet = new LogRecorder();
        var prefs = new Preferences(PrefsPath, quiet.Log);
        prefs.Load();
        foreach (var (key, value) in values)
        {
            prefs.SetInt(key, value);
        }

        prefs.Flush();
    }

    /// <summary>
    /// A new store reads the values back from disk. The empty log shows that they came from a sound
    /// main file and not from a recovery.
    /// </summary>
    private int Reload(string key)
    {
        using var quiet = new LogRecorder();
        var prefs = new Preferences(PrefsPath, quiet.Log);
        prefs.Load();
        Assert.Empty(quiet.Lines);
        return prefs.GetInt(key);
    }
}
