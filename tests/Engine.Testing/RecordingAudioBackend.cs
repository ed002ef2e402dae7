/*
 * Stands in for a sound device in tests and plays nothing. Play hands out a voice number and the
 * other methods use it to find the entry in Voices, which lasts until Stop removes it. Calls keeps
 * a text line for most operations in order, while volume changes show only in Voices.
 */
using Quorvale.Engine.Audio;

namespace Quorvale.Engine.Testing;

/// <summary>A sound device that remembers what it was told and which voices are alive.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// The last voice number given out: the first voice is 1, and numbers are not reused after
    /// Stop.
    /// </summary>
    private int next;

    public List<string> Calls { get; } = [];

    public Dictionary<int, (string Clip, float Volume, bool Paused)> Voices { get; } = [];

    public bool Disposed { get; private set; }

    public string Name => "recording";

    public bool IsSilent => true;

    /// <summary>How many times a clip whose name contains <paramref name="clip"/> was played.</summary>
    public int Played(string clip) => Calls.Count(c => c.StartsWith("play ", StringComparison.Ordinal) && c.Contains(clip, StringComparison.Ordinal));

    public int Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        next++;
        Voices[next] = (clip.Name, volume, false);
        // Invariant format with at most two decimals, so a start of 1.5 logs "at 1.5" under any
        // culture.
        Calls.Add("play " + clip.Name + " at " + startSeconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        return next;
    }

    public void SetVolume(int voice, float volume)
    {
        // An unknown or stopped voice is ignored here, whereas Pause, Resume, Stop and Seek throw
        // KeyNotFoundException for one.
        if (Voices.TryGetValue(voice, out var v))
        {
            Voices[voice] = v with { Volume = volume };
        }
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void Pause(int voice)
    {
        Voices[voice] = Voices[voice] with { Paused = true };
        Calls.Add("pause " + Voices[voice].Clip);
    }

    public void Resume(int voice)
    {
        Voices[voice] = Voices[voice] with { Paused = false };
        Calls.Add("resume " + Voices[voice].Clip);
    }

    public void Stop(int voice)
    {
        // Logged before the removal, since the clip name comes from the entry.
        Calls.Add("stop " + Voices[voice].Clip);
        Voices.Remove(voice);
    }

    public void Seek(int voice, float seconds) => Calls.Add("seek " + Voices[voice].Clip);

    public void SetMasterVolume(float volume)
    {
    }

    public void SetSuspended(bool suspended) => Calls.Add(suspended ? "suspend" : "unsuspend");

    public void Update()
    {
    }

    public void Release(AudioClip clip)
    {
    }

    public void Dispose() => Disposed = true;
}
