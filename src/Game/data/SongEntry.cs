namespace Quorvale.Game.Data;

/// <summary>One song of a playlist: its clip (a file under data/) and the music volume while it plays, 0 to 1.</summary>
public sealed record SongEntry
{
    public string Clip { get; init; } = string.Empty;

    public float Volume { get; init; } = 1f;
}
