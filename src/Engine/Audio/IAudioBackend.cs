namespace Quorvale.Engine.Audio;

/// <summary>
/// A sound device. Voices are numbered playbacks of a clip; 0 means none. The engine keeps the playback
/// positions itself, so a backend only has to make the sound.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>For the log ("raylib", "none").</summary>
    string Name { get; }

    /// <summary>True when nothing is ever heard.</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip at a position (seconds); returns the voice, or 0 when it cannot be played.</summary>
    int Play(AudioClip clip, float volume, bool loop, float startSeconds);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends a voice and frees it; the number may be reused.</summary>
    void Stop(int voice);

    void Seek(int voice, float seconds);

    void SetMasterVolume(float volume);

    /// <summary>Holds every voice where it is (window in the background) or lets them go on.</summary>
    void SetSuspended(bool suspended);

    /// <summary>Once per frame: keeps streamed voices fed.</summary>
    void Update();

    /// <summary>Frees what was decoded for a clip that will not be played again.</summary>
    void Release(AudioClip clip);
}
