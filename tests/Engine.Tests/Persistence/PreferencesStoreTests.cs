/*
 * Runs Preferences against a real file in a temporary folder, with time passed to Update by hand.
 * Results are read back through a second Preferences on the same path (Open) or by decoding the
 * file's bytes (ReadFromDisk), so values that exist just in memory do not count as saved. After
 * Update a test calls WaitForWrites before it looks at the disk, because the write may still be
 * under way when Update returns. The instances of a test share one log recorder, whose lines show
 * whether a problem was reported.
 */
using System.Text.Json.Nodes;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Tests.Persistence;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TestHome folder = new();
    private readonly LogRecorder log = new();

    private string PrefsPath => folder.File("preferences.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each call builds a new instance, so a second call in a test stands for a restart and knows
    /// just what reached the file.
    /// </summary>
    private Preferences Open()
    {
        var prefs = new Preferences(PrefsPath, log.Log);
        prefs.Load();
        return prefs;
    }

    [Fact]
    public void ValuesSurviveARestartExactly()
    {
        var prefs = Open();
        Assert.Equal(0, prefs.GetInt("TotalScore"));
        Assert.Equal(string.Empty, prefs.GetString("Language"));
        Assert.False(prefs.HasKey("TotalScore"));

        prefs.SetInt("TotalScore", 123456);
        prefs.SetInt("RateCooldown", -1);
        prefs.SetInt("Max", int.MaxValue);
        prefs.SetString("Language", "Español");
        // Differs from the key above in case alone; both entries must survive side by side.
        prefs.SetString("language", "popup kind");
        // Covers what JSON has to escape (quotes, newline, backslash, a control character) and a
        // character outside the 16-bit range.
        prefs.SetString("Quote", "a \"b\"\n\\ \u0001 \U0001F600");
        prefs.SetString("Empty", string.Empty);
        prefs.Flush();

        var again = Open();
        Assert.Equal(123456, again.GetInt("TotalScore"));
        Assert.Equal(-1, again.GetInt("RateCooldown"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal("Español", again.GetString("Language"));
        Assert.Equal("popup kind", again.GetString("language"));
        Assert.Equal("a \"b\"\n\\ \u0001 \U0001F600", again.GetString("Quote"));
        // GetString gives the same answer for a missing key, so HasKey is what proves that the
        // empty value was stored.
        Assert.True(again.HasKey("Empty"));
        Assert.Equal(string.Empty, again.GetString("Empty"));

        // The file is plain JSON with a format version and a checksum.
        var json = JsonNode.Parse(File.ReadAllText(PrefsPath))!;
        Assert.Equal(1, (int)json["format"]!);
        Assert.StartsWith("sha256:", (string)json["checksum"]!, StringComparison.Ordinal);
        Assert.Equal(123456, (int)json["ints"]!["TotalScore"]!);
    }

    [Fact]
    public void EachKeyHoldsOneValue()
    {
        var prefs = Open();
        prefs.SetInt("k", 5);
        prefs.SetString("k", "text");
        // Setting a string drops the integer under the same key, and the other way round below:
        // the last setter wins.
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal("text", prefs.GetString("k"));
        prefs.SetInt("k", 7);
        Assert.Equal(string.Empty, prefs.GetString("k"));
        prefs.Flush();

        var again = Open();
        Assert.Equal(7, again.GetInt("k"));
        Assert.Equal(string.Empty, again.GetString("k"));
    }

    [Fact]
    public void EachWriteKeepsThePreviousFileAsBackup()
    {
        var prefs = Open();
        prefs.SetInt("TotalScore", 10);
        prefs.Flush();
        // The first write has no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(prefs.BackupPath));

        prefs.SetInt("TotalScore", 20);
        prefs.Flush();
        prefs.SetInt("TotalScore", 30);
        prefs.Flush();

        var backup = PreferencesCodec.Decode(File.ReadAllBytes(prefs.BackupPath), out var problem);
        Assert.Null(problem);
        // The writes were 10, 20 and 30: the file now holds 30 and the backup the one before it,
        // 20.
        Assert.Equal(20, backup!.Ints["TotalScore"]);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void AChangeReachesTheDiskWithinOneSecondWithoutAFlush()
    {
        var prefs = Open();
        prefs.Update(10.0);

        prefs.SetInt("CityLevelHighScore", 100);
        // No write has gone out yet, so the interval does not hold this change back, although the
        // clock still stands at 10.0.
        prefs.Update(10.0);
        prefs.WaitForWrites();
        Assert.Equal(100, ReadFromDisk("CityLevelHighScore"));

        // A second change soon after waits for the write interval, then goes out well inside a second.
        prefs.SetInt("CityLevelHighScore", 200);
        // Just 0.1 after the write at 10.0, so the change must stay in memory and be marked as
        // unsaved.
        prefs.Update(10.1);
        prefs.WaitForWrites();
        Assert.Equal(100, ReadFromDisk("CityLevelHighScore"));
        Assert.True(prefs.HasUnsavedChanges);

        // Counted from 10.1, this lies past the end of the interval that began at 10.0, whatever
        // its length.
        prefs.Update(10.1 + Preferences.WriteInterval);
        prefs.WaitForWrites();
        Assert.Equal(200, ReadFromDisk("CityLevelHighScore"));
        Assert.False(prefs.HasUnsavedChanges);

        // Writing the same value again is not a change.
        var stamp = File.GetLastWriteTimeUtc(PrefsPath);
        prefs.SetInt("CityLevelHighScore", 200);
        Assert.False(prefs.HasUnsavedChanges);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(PrefsPath));
    }

    [Fact]
    public void AFailingDiskIsReportedOnceAndRetried()
    {
        // A file where the folder should be makes every write fail.
        var blocker = folder.File("config");
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "preferences.json");
        var prefs = new Preferences(path, log.Log);
        prefs.Load();

        prefs.SetInt("TotalScore", 5);
        // The clock runs from 0 to 4.5 and each attempt is waited for, so failures can repeat;
        // together with the Flush below they may log one warning, not one per attempt.
        for (int frame = 0; frame < 10; frame++)
        {
            prefs.Update(frame * 0.5);
            prefs.WaitForWrites();
        }

        prefs.Flush();
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot save", StringComparison.Ordinal));
        // A failed write must neither lose the value in memory nor clear the unsaved mark, or
        // there would be nothing left to retry.
        Assert.Equal(5, prefs.GetInt("TotalScore"));
        Assert.True(prefs.HasUnsavedChanges);

        // Once the disk is usable again the pending values go out on the next attempt.
        File.Delete(blocker);
        prefs.Update(100.0);
        prefs.WaitForWrites();
        // Runs once the write has finished, before the unsaved mark and the log are checked.
        prefs.Update(100.0);
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Contains(log.Lines, l => l.Text.Contains("saved", StringComparison.Ordinal) && l.Text.Contains("again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Decodes the file itself, past any Preferences instance. A key that is not there gives 0,
    /// while a missing file throws and a damaged one fails the assert.
    /// </summary>
    private int ReadFromDisk(string key)
    {
        var data = PreferencesCodec.Decode(File.ReadAllBytes(PrefsPath), out var problem);
        Assert.Null(problem);
        return data!.Ints.TryGetValue(key, out int v) ? v : 0;
    }
}
