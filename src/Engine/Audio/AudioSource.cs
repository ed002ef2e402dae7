using Quorvale.Engine.Core;

namespace Quorvale.Engine.Audio;

/// <summary>
/// Plays a clip at a volume, once or looping, with pause and resume and a playback position, plus
/// one-shots that overlap each other and the clip. Pausing holds the clip and the one-shots alike.
/// Positions run in real time; a clip that does not loop stops at its end and rewinds to 0.
/// Disabling the component stops everything.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> oneShots = [];
    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;
    private bool playing;
    private bool paused;
    private float time;
    private int voice;
    private bool playWhenLive;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            // A new clip starts from its beginning, stopped.
            StopMain();
            clip = value;
        }
    }

    /// <summary>Volume in [0, 1]; one-shots play at this times their own scale.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice == 0 && oneShots.Count == 0)
            {
                // Nothing sounding (the source may not even be on an object yet).
                return;
            }

            var backend = Host.Audio.Backend;
            if (voice != 0)
            {
                backend.SetVolume(voice, volume);
            }

            for (int i = 0; i < oneShots.Count; i++)
            {
                backend.SetVolume(oneShots[i].Voice, volume * oneShots[i].Scale);
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0)
            {
                Host.Audio.Backend.SetLoop(voice, value);
            }
        }
    }

    /// <summary>Starts the clip when the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The clip or a one-shot is sounding (not paused).</summary>
    public bool IsPlaying => !paused && (playing || oneShots.Count > 0);

    public bool IsPaused => paused;

    /// <summary>Position in the clip in seconds: 0 when stopped, held while paused.</summary>
    public float Time
    {
        get => time;
        set
        {
            float length = clip?.Length ?? 0f;
            time = Math.Clamp(value, 0f, length);
            if (voice != 0)
            {
                Host.Audio.Backend.Seek(voice, time);
            }
        }
    }

    internal bool InActiveList { get; set; }

    /// <summary>Plays the clip: from <see cref="Time"/> when stopped, from the start when already playing or paused.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled && Enabled && Object.ActiveInHierarchy && !Object.Scene.IsLoaded)
        {
            // Asked while its scene is still being built: it starts with the scene.
            playWhenLive = true;
            return;
        }

        if (!CanSound("Play"))
        {
            return;
        }

        if (playing)
        {
            StopMain();
        }

        if (paused)
        {
            paused = false;
            ResumeOneShots();
        }

        if (clip is null)
        {
            return;
        }

        playing = true;
        voice = Host.Audio.Backend.Play(clip, volume, loop, time);
        Host.Audio.Activate(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        var backend = Host.Audio.Backend;
        if (voice != 0)
        {
            backend.Pause(voice);
        }

        for (int i = 0; i < oneShots.Count; i++)
        {
            backend.Pause(oneShots[i].Voice);
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        if (voice != 0)
        {
            Host.Audio.Backend.Resume(voice);
        }

        ResumeOneShots();
    }

    /// <summary>Same as <see cref="UnPause"/>.</summary>
    public void Resume() => UnPause();

    /// <summary>Stops the clip and the one-shots and rewinds to 0.</summary>
    public void Stop()
    {
        playWhenLive = false;
        StopMain();
        var backend = Host.Audio.Backend;
        for (int i = 0; i < oneShots.Count; i++)
        {
            backend.Stop(oneShots[i].Voice);
        }

        oneShots.Clear();
        paused = false;
        Host.Audio.Deactivate(this);
    }

    /// <summary>Plays a clip once over whatever is sounding, at <see cref="Volume"/> times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => PlayOneShot(oneShot, volumeScale, int.MaxValue);

    /// <summary>
    /// Plays a clip once over whatever is sounding, with at most <paramref name="maxVoicesOfClip"/> playbacks of
    /// that clip at a time: the oldest of them stops to make room, so a burst of one effect never stacks up.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale, int maxVoicesOfClip)
    {
        if (oneShot is null || !CanSound("PlayOneShot"))
        {
            return;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoicesOfClip, 1);
        var backend = Host.Audio.Backend;
        int sounding = OneShotsOf(oneShot);

        // The list is in start order, so the first match is the oldest.
        for (int i = 0; sounding >= maxVoicesOfClip && i < oneShots.Count; i++)
        {
            if (ReferenceEquals(oneShots[i].Clip, oneShot))
            {
                backend.Stop(oneShots[i].Voice);
                oneShots.RemoveAt(i);
                sounding--;
                i--;
            }
        }

        float scale = Math.Max(volumeScale, 0f);
        int v = backend.Play(oneShot, Math.Clamp(volume * scale, 0f, 1f), false, 0f);
        if (v == 0)
        {
            return;
        }

        if (paused)
        {
            backend.Pause(v);
        }

        oneShots.Add(new OneShot(v, oneShot, oneShot.Length, scale));
        Host.Audio.Activate(this);
    }

    /// <summary>One-shots of <paramref name="oneShot"/> sounding now (or held by a pause).</summary>
    public int OneShotsOf(AudioClip oneShot)
    {
        int n = 0;
        for (int i = 0; i < oneShots.Count; i++)
        {
            if (ReferenceEquals(oneShots[i].Clip, oneShot))
            {
                n++;
            }
        }

        return n;
    }

    protected internal override void OnEnable()
    {
        bool play = (PlayOnEnable || playWhenLive) && clip is not null;
        playWhenLive = false;
        if (play)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal void Advance(float dt)
    {
        if (!paused)
        {
            if (playing && clip is not null)
            {
                time += dt;
                if (time >= clip.Length)
                {
                    if (loop && clip.Length > 0f)
                    {
                        time %= clip.Length;
                    }
                    else
                    {
                        StopMain();
                    }
                }
            }

            var backend = Host.Audio.Backend;
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                var s = oneShots[i];
                s.Remaining -= dt;
                if (s.Remaining <= 0f)
                {
                    backend.Stop(s.Voice);
                    oneShots.RemoveAt(i);
                }
                else
                {
                    oneShots[i] = s;
                }
            }
        }

        if (!playing && oneShots.Count == 0)
        {
            paused = false;
            Host.Audio.Deactivate(this);
        }
    }

    internal void DetachVoices(IAudioBackend old)
    {
        if (voice != 0)
        {
            old.Stop(voice);
            voice = 0;
        }

        for (int i = 0; i < oneShots.Count; i++)
        {
            old.Stop(oneShots[i].Voice);
        }

        // One-shots are short; they are not carried over to a new device.
        oneShots.Clear();
    }

    internal void AttachVoices(IAudioBackend backend)
    {
        if (playing && clip is not null)
        {
            voice = backend.Play(clip, volume, loop, time);
            if (paused && voice != 0)
            {
                backend.Pause(voice);
            }
        }
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Host.Log.Warning(what + " on " + Name + " ignored: its audio source is disabled");
        return false;
    }

    private void StopMain()
    {
        if (voice != 0)
        {
            Host.Audio.Backend.Stop(voice);
            voice = 0;
        }

        playing = false;
        time = 0f;
    }

    private void ResumeOneShots()
    {
        var backend = Host.Audio.Backend;
        for (int i = 0; i < oneShots.Count; i++)
        {
            backend.Resume(oneShots[i].Voice);
        }
    }

    private struct OneShot(int voice, AudioClip clip, float remaining, float scale)
    {
        public int Voice = voice;
        public AudioClip Clip = clip;
        public float Remaining = remaining;
        public float Scale = scale;
    }
}
