namespace Quorvale.Game.Data;

/// <summary>One song of a playlist: the clip (a path under data/) and the music volume while it plays.</summary>
public sealed record SongEntry
{
    public string Clip { get; init; } = string.Empty;

    public float Volume { get; init; } = 1f;
}
