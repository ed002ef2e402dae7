/*
 * Builds the JSON run summary from a live host and reads its audio and language properties back.
 * One test uses a started level, whose hub supplies the playlist, song and language. The other
 * uses a bare host without a hub, where the mute switches can only come from stored preferences.
 */
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Game.Cli;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests.Sound;

[Collection(GameCollection.Name)]
public sealed class AudioSummaryTests
{
    [Fact]
    public void TheSummaryNamesThePlaylistTheSongTheMuteSwitchesAndTheLanguage()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Step(5);
        f.Hub.sound.ToggleMute();

        var root = Summary(f.Host);

        Assert.Equal("Gameplay", root.GetProperty("music").GetString());
        Assert.Contains(root.GetProperty("song").GetString(), new[] { "Over.wav" });
        Assert.False(root.GetProperty("muted").GetProperty("music").GetBoolean());
        Assert.True(root.GetProperty("muted").GetProperty("sound").GetBoolean());
        Assert.Equal("English", root.GetProperty("language").GetString());
    }

    [Fact]
    public void WithoutAHubTheMusicSongAndLanguageAreNullAndTheMuteSwitchesComeFromThePreferences()
    {
        using var t = GameTestHost.Create(new TestHostOptions());
        t.Host.Preferences.SetInt(Core.PrefKeys.MusicMuted, 1);

        var root = Summary(t.Host);

        // GetProperty throws when a key is missing, so these three lines demand that the key is
        // written with a JSON null, not left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("music").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("song").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("language").ValueKind);
        Assert.True(root.GetProperty("muted").GetProperty("music").GetBoolean());
        Assert.False(root.GetProperty("muted").GetProperty("sound").GetBoolean());
    }

    /// <summary>
    /// The clone does not depend on the parsed document, so a test can hold the element alone.
    /// </summary>
    private static JsonElement Summary(GameHost host) => JsonDocument.Parse(RunSummary.Build(host, 1, 1 / 60.0)).RootElement.Clone();
}
