using Quorvale.Engine.Core;

namespace Quorvale.Engine.Audio;

/// <summary>
/// Sound output of one host: the backend (silent until a device is given), the master volume, and the
/// clock of every playing source. Positions advance in real time, as a sound device plays regardless of
/// the game's time scale.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameHost host;
    private readonly List<AudioSource> active = [];
    private bool muted;
    private bool suspended;

    internal AudioSystem(GameHost host) => this.host = host;

    public IAudioBackend Backend { get; private set; } = new NullAudioBackend();

    /// <summary>Silences everything without touching the master volume (the window is in the background).</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMaster();
        }
    }

    /// <summary>Holds every source where it stands, positions included (the game is paused in the background).</summary>
    public bool Suspended
    {
        get => suspended;
        set
        {
            if (suspended != value)
            {
                suspended = value;
                Backend.SetSuspended(value);
            }
        }
    }

    /// <summary>Sources that are playing or paused.</summary>
    public int ActiveSourceCount => active.Count;

    /// <summary>Switches to a sound device; sources already playing carry on from where they are.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var old = Backend;
        for (int i = 0; i < active.Count; i++)
        {
            active[i].DetachVoices(old);
        }

        Backend = backend;
        ApplyMaster();
        for (int i = 0; i < active.Count; i++)
        {
            active[i].AttachVoices(backend);
        }

        old.Dispose();
    }

    /// <summary>Loads a WAV or OGG file, or logs why not and returns none.</summary>
    public AudioClip? LoadClip(string path)
    {
        try
        {
            return AudioClip.FromFile(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or EndOfStreamException)
        {
            host.Log.Warning("Cannot load sound " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Advances every playing source by a frame of real time.</summary>
    internal void Update(float realDelta)
    {
        if (suspended)
        {
            return;
        }

        for (int i = active.Count - 1; i >= 0; i--)
        {
            active[i].Advance(realDelta);
        }

        Backend.Update();
    }

    internal void Activate(AudioSource source)
    {
        if (!source.InActiveList)
        {
            source.InActiveList = true;
            active.Add(source);
        }
    }

    internal void Deactivate(AudioSource source)
    {
        if (source.InActiveList)
        {
            source.InActiveList = false;
            active.Remove(source);
        }
    }

    /// <summary>Stops every voice and closes the device (host shutdown).</summary>
    internal void Shutdown()
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            active[i].Stop();
        }

        Backend.Dispose();
        Backend = new NullAudioBackend();
    }

    private void ApplyMaster() => Backend.SetMasterVolume(muted ? 0f : 1f);
}
