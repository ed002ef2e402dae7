using System.Globalization;

namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/playlists.json. A playlist without a name is skipped; a song without a clip is dropped from its
/// playlist; a song volume outside (0, 1] takes 1 (a fade-in could never reach a volume above the source's limit).
/// </summary>
public static class PlaylistCatalogReader
{
    public const string FileName = "playlists.json";

    private static readonly SongEntry SongDefaults = new();

    public static List<PlaylistEntry> Read(string directory, List<DataFinding> findings) =>
        CatalogFileReader.Read(directory, FileName, "allSongsArrays", "arrayName", GameDataJsonContext.Default.PlaylistEntry, Mend, findings);

    private static PlaylistEntry? Mend(PlaylistEntry entry, EntryMends mends)
    {
        if (string.IsNullOrWhiteSpace(entry.ArrayName))
        {
            mends.Report("has no arrayName; skipped");
            return null;
        }

        var songs = new List<SongEntry>(entry.AllSongs.Count);
        for (int i = 0; i < entry.AllSongs.Count; i++)
        {
            var song = entry.AllSongs[i];
            string field = "allSongs[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (song is null || string.IsNullOrWhiteSpace(song.Clip))
            {
                mends.Report(field + " has no clip; dropped");
                continue;
            }

            songs.Add(song with { Volume = mends.Range(field + ".volume", song.Volume, 0f, DataBounds.MaxVolume, SongDefaults.Volume, aboveZero: true) });
        }

        return entry with { AllSongs = songs };
    }
}
