namespace Quorvale.Game.Data;

/// <summary>One sound effect of data/sounds.json: its clip (a file under data/), the name callers ask for, its base volume.</summary>
public sealed record SoundEntry
{
    /// <summary>The clip's file, relative to the data folder ("Sounds/Jump.wav"); empty for an entry without a clip.</summary>
    public string Clip { get; init; } = string.Empty;

    public string Name { get; init; } = string.Empty;

    public float Volume { get; init; } = 1f;
}
