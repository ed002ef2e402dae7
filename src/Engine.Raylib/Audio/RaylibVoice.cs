using Raylib_cs;

namespace Quorvale.Engine.Raylib.Audio;

/// <summary>One playback on raylib's device: an alias of a decoded sound, or its own music stream. Reused after it ends.</summary>
internal sealed class RaylibVoice
{
    public int ClipId { get; set; }

    public bool Streamed { get; set; }

    public Sound Sound { get; set; }

    public Music Music;

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    /// <summary>Held by the backend's suspension, on top of the player's own pause.</summary>
    public bool Suspended { get; set; }

    /// <summary>Takes on a new playback.</summary>
    public void Reset(int clipId, bool streamed, bool loop)
    {
        ClipId = clipId;
        Streamed = streamed;
        Loop = loop;
        Sound = default;
        Music = default;
        Paused = false;
        Suspended = false;
    }
}
