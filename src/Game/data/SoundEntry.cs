namespace Quorvale.Game.Data;

/// <summary>One sound effect of data/sounds.json, in table order: the clip (a path under data/), the name callers
/// ask for (exact), and its base volume, which the caller's factor multiplies.</summary>
public sealed record SoundEntry
{
    public string Clip { get; init; } = string.Empty;

    public string Name { get; init; } = string.Empty;

    public float Volume { get; init; } = 1f;
}
