using Raylib_cs;

namespace Quorvale.Engine.Raylib.Audio;

/// <summary>One playback on raylib's device: an alias of a decoded sound, or its own music stream.</summary>
internal sealed class RaylibVoice
{
    public int ClipId { get; init; }

    public bool Streamed { get; init; }

    public Sound Sound { get; init; }

    public Music Music;

    public bool Loop { get; set; }

    public bool Paused { get; set; }

    /// <summary>Held by the backend's suspension, on top of the player's own pause.</summary>
    public bool Suspended { get; set; }
}
