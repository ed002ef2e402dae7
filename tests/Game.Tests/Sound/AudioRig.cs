using Quorvale.Engine.Audio;
using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.Tests.Sound;

/// <summary>A host with a music manager and a sound manager on their own sources, over clips made in code.</summary>
internal sealed class AudioRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public AudioRig(SongsArray[] playlists, Sfx[]? effects = null, bool musicMuted = false, bool soundMuted = false)
    {
        T = GameTestHost.Create(new TestHostOptions { FrameTime = FrameTime });
        T.Host.Preferences.SetInt(PrefKeys.MusicMuted, musicMuted ? 1 : 0);
        T.Host.Preferences.SetInt(PrefKeys.SoundMuted, soundMuted ? 1 : 0);
        var obj = T.Host.CreateObject("Audio");
        Music = obj.AddComponent(new MusicManager { musicAudioSource = obj.AddComponent<AudioSource>(), allSongsArrays = playlists });
        Sound = obj.AddComponent(new SoundManager { soundAudioSource = obj.AddComponent<AudioSource>(), allSfx = effects ?? [] });
    }

    public TestHost T { get; }

    public MusicManager Music { get; }

    public SoundManager Sound { get; }

    public IReadOnlyList<string> Warnings => [.. T.Warnings];

    /// <summary>A clip of silence lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(string name, float seconds = 2f) => AudioClip.FromSamples(name, new float[(int)(seconds * 100)], 1, 100);

    public static SongsArray Playlist(string name, float volume, params AudioClip[] clips) =>
        new([.. clips.Select(c => new Song(c, volume))], name);

    public void Frames(int count) => T.Step(count);

    /// <summary>Runs frames until the music stands at the song's volume with a song loaded.</summary>
    public void UntilFadedIn(float volume)
    {
        for (int i = 0; i < 200 && !(Music.CurrentClip is not null && Music.Volume == volume); i++)
        {
            Frames(1);
        }

        Assert.Equal(volume, Music.Volume);
    }

    public void Dispose() => T.Dispose();
}
