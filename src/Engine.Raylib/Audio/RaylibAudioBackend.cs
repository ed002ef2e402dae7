/*
 * Maps integer voice ids to native playbacks on raylib's device. Play makes a voice from a music
 * stream or from an alias of a cached decoded sound; the methods that take a voice id do nothing
 * when the id is unknown. Update has to run regularly, since it refills the streams and restarts
 * looping sounds. A voice stays registered until Stop, Release or Dispose, even after its sound
 * has ended. The player's pause and the backend's suspension are tracked apart, and a playback
 * runs only while neither holds it.
 */
using Quorvale.Engine.Audio;
using Quorvale.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's device. Short clips are decoded once and played through aliases, so one clip can
/// sound many times over itself; long files stream, each playback with its own stream. Short clips cannot
/// jump to a position; they start from the beginning.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Log log;
    /// <summary>
    /// Owns the decoded sounds by clip id. Aliases borrow their sample data, so a sound may be
    /// unloaded only after its aliases.
    /// </summary>
    private readonly Dictionary<int, Sound> decoded = [];
    /// <summary>
    /// Clips that failed once: decoding is not tried again for them, while a stream is retried on
    /// each Play but logged only once.
    /// </summary>
    private readonly HashSet<int> failed = [];
    private readonly Dictionary<int, RaylibVoice> voices = [];
    /// <summary>
    /// Holds the same ids as the keys of voices, in start order; Play and Stop must change both
    /// together. Walking it by index lets Release and Dispose remove voices as they go.
    /// </summary>
    private readonly List<int> voiceIds = [];

    // Effects start many times a second; their playback records are reused rather than made per sound.
    private readonly Stack<RaylibVoice> spareVoices = new();
    private int nextVoice;
    private bool suspended;

    public RaylibAudioBackend(Log log) => this.log = log;

    public string Name => "raylib";

    public bool IsSilent => false;

    public int Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        RaylibVoice voice;
        // A streamed clip without a file has nothing to stream from and takes the decoded path
        // below.
        if (clip.Streamed && clip.FilePath is not null)
        {
            var music = Rl.LoadMusicStream(clip.FilePath);
            if (!Rl.IsMusicValid(music))
            {
                Fail(clip, "cannot stream " + clip.FilePath);
                return 0;
            }

            // Music is a struct, so the flag must be set before the copy goes into the voice:
            // Update passes that copy to raylib.
            music.Looping = loop;
            voice = NewVoice(clip.Id, true, loop);
            voice.Music = music;
            Rl.SetMusicVolume(music, volume);
            Rl.PlayMusicStream(music);
            if (startSeconds > 0f)
            {
                Rl.SeekMusicStream(music, startSeconds);
            }
        }
        else
        {
            if (!TryDecoded(clip, out var sound))
            {
                return 0;
            }

            var alias = Rl.LoadSoundAlias(sound);
            voice = NewVoice(clip.Id, false, loop);
            voice.Sound = alias;
            Rl.SetSoundVolume(alias, volume);
            Rl.PlaySound(alias);
        }

        // A sound started during suspension is registered but paused at once, and
        // SetSuspended(false) lets it go.
        if (suspended)
        {
            Hold(voice, true);
        }

        // Ids run from 1 and wrap from int.MaxValue back to 1, so 0 stays free to mean that
        // nothing was started.
        nextVoice = nextVoice == int.MaxValue ? 1 : nextVoice + 1;
        voices[nextVoice] = voice;
        voiceIds.Add(nextVoice);
        return nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            if (v.Streamed)
            {
                Rl.SetMusicVolume(v.Music, volume);
            }
            else
            {
                Rl.SetSoundVolume(v.Sound, volume);
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
            if (v.Streamed)
            {
                // raylib loops streams itself from this flag; for decoded sounds only v.Loop
                // counts, which Update reads.
                v.Music.Looping = loop;
            }
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            // While suspended, the playback is already paused natively, so only the flag changes;
            // Hold looks at it when suspension ends.
            if (!v.Suspended)
            {
                PauseNative(v);
            }
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            if (!v.Suspended)
            {
                ResumeNative(v);
            }
        }
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
        {
            return;
        }

        voiceIds.Remove(voice);
        Unload(v);
        // Pushed only after Unload, because the next NewVoice may pop this record and Reset wipes
        // its native handles.
        spareVoices.Push(v);
    }

    private RaylibVoice NewVoice(int clipId, bool streamed, bool loop)
    {
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new RaylibVoice();
        voice.Reset(clipId, streamed, loop);
        return voice;
    }

    public void Seek(int voice, float seconds)
    {
        if (voices.TryGetValue(voice, out var v) && v.Streamed)
        {
            Rl.SeekMusicStream(v.Music, seconds);
        }
    }

    public void SetMasterVolume(float volume) => Rl.SetMasterVolume(volume);

    public void SetSuspended(bool value)
    {
        if (suspended == value)
        {
            return;
        }

        suspended = value;
        foreach (var v in voices.Values)
        {
            Hold(v, value);
        }
    }

    public void Update()
    {
        if (suspended)
        {
            return;
        }

        for (int i = 0; i < voiceIds.Count; i++)
        {
            var v = voices[voiceIds[i]];
            // A paused sound also counts as not playing, so without this skip a paused looping
            // sound would start again below. The return on suspension guards the same case.
            if (v.Paused)
            {
                continue;
            }

            if (v.Streamed)
            {
                Rl.UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !Rl.IsSoundPlaying(v.Sound))
            {
                Rl.PlaySound(v.Sound);
            }
        }
    }

    public void Release(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Stop removes from voiceIds, so the walk runs backwards to skip none. Voices go before
        // the decoded sound because their aliases use its samples.
        for (int i = voiceIds.Count - 1; i >= 0; i--)
        {
            if (voices[voiceIds[i]].ClipId == clip.Id)
            {
                Stop(voiceIds[i]);
            }
        }

        if (decoded.Remove(clip.Id, out var sound))
        {
            Rl.UnloadSound(sound);
        }
    }

    /// <summary>
    /// Unloads voices first, then the sounds they borrow from. The device itself stays open;
    /// AudioShutdown closes it after switching to another backend.
    /// </summary>
    public void Dispose()
    {
        for (int i = voiceIds.Count - 1; i >= 0; i--)
        {
            Stop(voiceIds[i]);
        }

        foreach (var s in decoded.Values)
        {
            Rl.UnloadSound(s);
        }

        decoded.Clear();
    }

    private bool TryDecoded(AudioClip clip, out Sound sound)
    {
        if (decoded.TryGetValue(clip.Id, out sound))
        {
            return true;
        }

        if (failed.Contains(clip.Id))
        {
            return false;
        }

        if (clip.FilePath is not null)
        {
            sound = Rl.LoadSound(clip.FilePath);
        }
        else
        {
            // raylib reads 32-bit samples as floats. The buffer comes from raylib's allocator
            // because UnloadWave frees it there: 88200 samples, one second of stereo at 44100 Hz,
            // take 352800 bytes.
            var samples = clip.Samples;
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = Rl.MemAlloc((uint)(samples.Length * sizeof(float))),
            };
            samples.CopyTo(new Span<float>(wave.Data, samples.Length));
            sound = Rl.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the wave's buffer can go.
            Rl.UnloadWave(wave);
        }

        if (!Rl.IsSoundValid(sound))
        {
            Fail(clip, "cannot decode " + (clip.FilePath ?? clip.Name));
            return false;
        }

        decoded[clip.Id] = sound;
        return true;
    }

    private void Fail(AudioClip clip, string why)
    {
        // One line per clip, not one per attempt.
        if (failed.Add(clip.Id))
        {
            log.Warning("Sound " + clip.Name + " not played: " + why);
        }
    }

    /// <summary>
    /// Applies or lifts suspension for one voice without touching the player's pause. For a voice
    /// paused, suspended, then resumed by the player, Resume only clears Paused, and the native
    /// resume happens here when suspension is lifted.
    /// </summary>
    private static void Hold(RaylibVoice v, bool hold)
    {
        if (v.Suspended == hold)
        {
            return;
        }

        v.Suspended = hold;
        if (v.Paused)
        {
            return;
        }

        if (hold)
        {
            PauseNative(v);
        }
        else
        {
            ResumeNative(v);
        }
    }

    private static void PauseNative(RaylibVoice v)
    {
        if (v.Streamed)
        {
            Rl.PauseMusicStream(v.Music);
        }
        else
        {
            Rl.PauseSound(v.Sound);
        }
    }

    private static void ResumeNative(RaylibVoice v)
    {
        if (v.Streamed)
        {
            Rl.ResumeMusicStream(v.Music);
        }
        else
        {
            Rl.ResumeSound(v.Sound);
        }
    }

    private static void Unload(RaylibVoice v)
    {
        if (v.Streamed)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
    }
}
