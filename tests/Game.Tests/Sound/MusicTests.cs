/*
 * Steps the music manager frame by frame and checks how it fades, picks, mutes and scales songs.
 * Each test builds its own AudioRig, requests a playlist by name or sets it directly, runs frames
 * of 1/60 s, then reads the volume, the clip and the audio source. The expected numbers rest on
 * that frame time, on the clip lengths and on a fade of 0.025 per frame, so changing one of these
 * shifts the ranges below.
 */
using Quorvale.Engine.Audio;
using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.Tests.Sound;

[Collection(GameCollection.Name)]
public sealed class MusicTests
{
    /// <summary>
    /// The clips are shared by the tests and compared by reference, which is how a test tells one
    /// song from another. Each lasts the default 2 s, or 120 frames.
    /// </summary>
    private static readonly AudioClip MenuA = AudioRig.Clip("MenuA"), MenuB = AudioRig.Clip("MenuB"), MenuC = AudioRig.Clip("MenuC");
    private static readonly AudioClip Play = AudioRig.Clip("Play");

    private static SongsArray[] Playlists() =>
    [
        AudioRig.Playlist(MusicManager.MainMenuArray, 0.5f, MenuA, MenuB, MenuC),
        AudioRig.Playlist(MusicManager.GameplayArray, 0.8f, Play),
    ];

    [Fact]
    public void ThePlaylistFadesInItsSongAtAStepPerFrameAndTheSamePlaylistDoesNotRestartIt()
    {
        using var rig = new AudioRig(Playlists());

        rig.Music.ChangeMusicArray(MusicManager.MainMenuArray);
        rig.Frames(1);
        // Silence to the song's 0.5 in steps of 0.025: 20 frames.
        Assert.InRange(rig.Music.Volume, 0.02f, 0.06f);
        rig.UntilFadedIn(0.5f);
        var song = rig.Music.CurrentClip;
        rig.Frames(10);
        // About half a second of the 2 s song has played by now, so a later time can only mean
        // that it went on; a restart would put it back near zero.
        float position = rig.Music.musicAudioSource.Time;

        rig.Music.ChangeMusicArray(MusicManager.MainMenuArray);
        rig.Frames(1);

        Assert.Same(song, rig.Music.CurrentClip);
        Assert.Equal(0.5f, rig.Music.Volume);
        Assert.True(rig.Music.musicAudioSource.Time > position);
        Assert.True(rig.Music.musicAudioSource.IsPlaying);
    }

    [Fact]
    public void ASwitchDuringAFadeInFadesOutFromWhereTheVolumeStands()
    {
        using var rig = new AudioRig(Playlists());
        rig.Music.ChangeMusicArray(MusicManager.MainMenuArray);
        // Eight steps of 0.025 give about 0.2, well short of the song's 0.5, so the switch below
        // really lands inside the fade-in.
        rig.Frames(8);
        float reached = rig.Music.Volume;
        Assert.InRange(reached, 0.15f, 0.3f);

        rig.Music.ChangeMusicArray(MusicManager.GameplayArray);
        // The fade-out starts with the switch.
        Assert.Equal(reached - MusicManager.FadeStep, rig.Music.Volume, 3);
        var levels = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            rig.Frames(1);
            levels.Add(rig.Music.Volume);
        }

        // Straight down from where it stood, no jump and no further rise, then the level's song comes in.
        Assert.Equal(reached - (2 * MusicManager.FadeStep), levels[0], 3);
        // The comparison with zero is exact, here and in IndexOf, so the fade has to end on 0
        // itself and not on a rounding remainder. From 0.2 the switch leaves 0.175, levels[0] is
        // 0.15 and zero comes at index 6, inside the allowed 5 to 11.
        Assert.Equal(0f, levels.Min());
        Assert.True(levels.IndexOf(0f) is > 4 and < 12);
        rig.UntilFadedIn(0.8f);
        Assert.Same(Play, rig.Music.CurrentClip);
    }

    [Fact]
    public void NoSongPlaysTwiceInARowAndEveryOneComesUp()
    {
        using var rig = new AudioRig(Playlists());
        // Naming the playlist directly lets ChooseNextSong be called 300 times in a row without
        // running a frame.
        rig.Music.currentArrayName = MusicManager.MainMenuArray;
        var picks = new List<AudioClip>();

        for (int i = 0; i < 300; i++)
        {
            rig.Music.ChooseNextSong();
            picks.Add(rig.Music.CurrentClip!);
        }

        // Each pick is paired with the one after it, 299 pairs in all. The distinct count then
        // rules out a picker that avoids repeats by swapping between just two songs.
        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(3, picks.Distinct().Count());
    }

    [Fact]
    public void ALoneSongPlaysAgainAfterItEndsWithAFadeBetween()
    {
        using var rig = new AudioRig([AudioRig.Playlist(MusicManager.GameplayArray, 1f, AudioRig.Clip("Short", 1.5f))]);
        rig.Music.ChangeMusicArray(MusicManager.GameplayArray);
        rig.UntilFadedIn(1f);

        // 40 frames of fade-in have played 0.67 s of the 1.5 s song; 55 more reach its end and start the fade-out.
        rig.Frames(55);
        Assert.False(rig.Music.musicAudioSource.IsPlaying);
        // The song ends after 90 of the 95 frames, so about five fade steps have brought the
        // volume from 1 to roughly 0.875.
        Assert.InRange(rig.Music.Volume, 0.5f, 0.99f);
        // The volume is already below 1 here, so this wait can't be met by the first play and has
        // to see the song come up again.
        rig.UntilFadedIn(1f);
        Assert.True(rig.Music.musicAudioSource.IsPlaying);
        Assert.True(rig.Music.musicAudioSource.Time > 0f);
    }

    [Fact]
    public void AMutedCycleMovesThroughThePlaylistWithEachSongPausedAtItsStart()
    {
        using var rig = new AudioRig(Playlists(), musicMuted: true);
        var loaded = new HashSet<AudioClip>();

        rig.Music.ChangeMusicArray(MusicManager.MainMenuArray);
        for (int i = 0; i < 400; i++)
        {
            rig.Frames(1);
            if (rig.Music.CurrentClip is { } clip)
            {
                loaded.Add(clip);
            }

            // The position stays at 0 in each frame, so the change of song can't be caused by a
            // clip reaching its end.
            Assert.True(rig.Music.musicAudioSource.IsPaused);
            Assert.Equal(0f, rig.Music.musicAudioSource.Time);
        }

        // Every song is 2 s long; 400 frames of 1/60 s could not have played even three of them.
        Assert.Equal(3, loaded.Count);

        rig.Music.ToggleMute();
        rig.Frames(2);
        Assert.True(rig.Music.musicAudioSource.IsPlaying);
        Assert.Equal(0, rig.T.Host.Preferences.GetInt(PrefKeys.MusicMuted));
    }

    [Theory]
    [InlineData("Nowhere", "Songs array 'Nowhere' doesn't exist")]
    [InlineData("Empty", "Songs array 'Empty' has no songs; no music plays")]
    public void AnUnknownOrEmptyPlaylistLogsOnceAndTheMusicDoesNotSpin(string name, string warning)
    {
        using var rig = new AudioRig([.. Playlists(), new SongsArray([], "Empty")]);
        rig.Music.ChangeMusicArray(MusicManager.GameplayArray);
        rig.UntilFadedIn(0.8f);

        rig.Music.ChangeMusicArray(name);
        // Fading out from 0.8 takes 32 steps, so 200 frames leave ample time for silence. They
        // would also fill the log if the manager retried the bad playlist on each frame, which the
        // single expected warning rules out.
        rig.Frames(200);

        Assert.Equal([warning], rig.Warnings);
        if (name == "Nowhere")
        {
            // The music of the active playlist goes on.
            Assert.Equal(MusicManager.GameplayArray, rig.Music.currentArrayName);
            Assert.Same(Play, rig.Music.CurrentClip);
            Assert.Equal(0.8f, rig.Music.Volume);
        }
        else
        {
            Assert.Equal(0f, rig.Music.Volume);
        }
    }

    [Fact]
    public void ThePlayersMusicVolumeScalesTheSourceAndIsStored()
    {
        using var rig = new AudioRig(Playlists());
        // Never set: full volume.
        Assert.Equal(1f, rig.Music.VolumeSetting);
        rig.Music.SetVolumeSetting(0.5f);
        rig.Music.ChangeMusicArray(MusicManager.GameplayArray);

        rig.UntilFadedIn(0.8f);

        // The player's setting scales only the source: 0.8 for the song times 0.5 gives 0.4, while
        // Music.Volume still reaches 0.8. The preference holds the setting as a whole percentage,
        // here 50.
        Assert.Equal(0.4f, rig.Music.musicAudioSource.Volume, 4);
        Assert.Equal(50, rig.T.Host.Preferences.GetInt(PrefKeys.MusicVolume));
    }
}
