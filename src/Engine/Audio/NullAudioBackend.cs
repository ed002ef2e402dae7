/*
 * Stands in as the backend until AudioSystem is given a device, and again after shutdown;
 * AudioSource keeps time itself, so playback still advances and ends.
 */
namespace Quorvale.Engine.Audio;

/// <summary>No sound device: every call works and nothing is heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>
    /// Last number handed out, so the first voice is 1.
    /// </summary>
    private int nextVoice;

    public string Name => "none";

    public bool IsSilent => true;

    public int Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        // Numbers stay positive: 0 means "no voice".
        nextVoice = nextVoice == int.MaxValue ? 1 : nextVoice + 1;
        // AudioSource drops a one-shot whose voice is 0, so even silent playback needs a real
        // number.
        return nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Seek(int voice, float seconds)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void SetSuspended(bool suspended)
    {
    }

    public void Update()
    {
    }

    public void Release(AudioClip clip)
    {
    }

    public void Dispose()
    {
    }
}
