/*
 * Checks the sound and playlist tables in two ways: the shipped data must hold what the game asks
 * for, and a damaged copy must give exactly the expected findings. Both tests go through
 * GameDataLoader.Load, which returns the data together with its findings.
 */
using Quorvale.Game.Data;
using Quorvale.Game.Services;

namespace Quorvale.Game.Tests.Data;

/// <summary>The effect table and the playlists: what the shipped data must hold, and how faults in them are found.</summary>
[Collection(GameCollection.Name)]
public sealed class AudioDataTests
{
    [Fact]
    public void TheShippedDataHasEveryEffectTheGameAsksForAndBothPlaylists()
    {
        var (data, _) = GameDataLoader.Load(Path.Combine(AppContext.BaseDirectory, "data"));

        foreach (var name in new[] { SoundManager.ClickSound, "Jump", "SlowHit", "Over" })
        {
            Assert.Contains(data.Sounds, s => s.Name == name && s.Clip.Length > 0);
        }

        foreach (var name in new[] { MusicManager.MainMenuArray, MusicManager.GameplayArray })
        {
            // Single also fails when a playlist is absent or its name appears twice.
            Assert.True(data.Playlists.Single(p => p.ArrayName == name).AllSongs.Count >= 2, name + " needs songs to change between");
        }
    }

    /// <summary>
    /// A '|' in the expected text separates several findings of one case; the last case wants two,
    /// the volume first and then the missing clip.
    /// </summary>
    [Theory]
    [InlineData("{ \"allSfx\": [ { \"clip\": \"Sounds/None.wav\", \"name\": \"Hit\" } ] }", "sounds.json Hit: clip \"Sounds/None.wav\" is missing; it plays nothing")]
    [InlineData("{ \"allSfx\": [ { \"clip\": \"../../etc/passwd\", \"name\": \"Hit\" } ] }", "sounds.json Hit: clip \"../../etc/passwd\" is not a file of the data folder")]
    [InlineData("{ \"allSfx\": [ { \"clip\": \"\", \"name\": \"Hit\", \"volume\": 2 } ] }", "sounds.json entry 0 (Hit): volume 2 is outside [0, 1]; 1 is taken")]
    [InlineData("{ \"allSfx\": [ { \"clip\": \"\", \"volume\": 1 } ] }", "sounds.json entry 0: has no name; skipped")]
    [InlineData("{ \"allSongsArrays\": [ { \"arrayName\": \"MainMenu\", \"allSongs\": [ { \"clip\": \"Music/None.ogg\", \"volume\": 1.5 } ] } ] }", "playlists.json entry 0 (MainMenu): allSongs[0].volume 1.5 is outside [0, 1]; 1 is taken|playlists.json MainMenu: clip \"Music/None.ogg\" is missing; the song is left out")]
    public void AudioTableFaultsAreFoundOnceEach(string json, string expected)
    {
        using var copy = new ShippedDataCopy();
        // The list name inside the JSON decides which file of the copy is replaced.
        var file = json.Contains("allSfx", StringComparison.Ordinal) ? SoundTableReader.FileName : PlaylistReader.FileName;
        File.WriteAllText(Path.Combine(copy.DataDirectory, file), json);

        var (_, findings) = GameDataLoader.Load(copy.DataDirectory);

        var wanted = expected.Split('|');
        // Findings about other files are left out, so the count below covers just the replaced
        // one.
        var found = findings.Select(f => f.ToString()).Where(f => f.StartsWith(file, StringComparison.Ordinal)).ToList();
        Assert.Equal(wanted.Length, found.Count);
        for (int i = 0; i < wanted.Length; i++)
        {
            // Order matters, since entry i is compared with entry i. Only the start has to match,
            // so a finding may say more after it.
            Assert.StartsWith(wanted[i], found[i], StringComparison.Ordinal);
        }
    }
}
