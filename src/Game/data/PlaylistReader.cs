namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/playlists.json. A playlist without a name is skipped; a song volume outside [0, 1] takes 1, since
/// a fade-in could never reach a volume above the source's limit.
/// A data folder without the file (a test fixture) simply has no music; the shipped-data test requires it.
/// </summary>
public static class PlaylistReader
{
    public const string FileName = "playlists.json";

    public static List<PlaylistEntry> Read(string directory, List<DataFinding> findings) =>
        File.Exists(Path.Combine(directory, FileName))
            ? CatalogFileReader.Read(directory, FileName, "allSongsArrays", "arrayName", GameDataJsonContext.Default.PlaylistEntry, Mend, findings)
            : [];

    private static PlaylistEntry? Mend(PlaylistEntry entry, EntryMends mends)
    {
        if (string.IsNullOrEmpty(entry.ArrayName))
        {
            mends.Report("has no arrayName; skipped");
            return null;
        }

        var songs = new SongEntry[entry.AllSongs.Count];
        for (int i = 0; i < songs.Length; i++)
        {
            var song = entry.AllSongs[i];
            songs[i] = song with { Volume = mends.Range("allSongs[" + i + "].volume", song.Volume, 0f, 1f, 1f) };
        }

        return entry with { AllSongs = songs };
    }
}
