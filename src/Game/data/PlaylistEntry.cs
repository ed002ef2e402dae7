namespace Quorvale.Game.Data;

/// <summary>One playlist of data/playlists.json: its name (compared exactly) and its songs in file order.</summary>
public sealed record PlaylistEntry
{
    public string ArrayName { get; init; } = string.Empty;

    public IReadOnlyList<SongEntry> AllSongs { get; init; } = [];
}
