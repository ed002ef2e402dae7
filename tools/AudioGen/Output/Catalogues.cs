/*
 * Builds both tables as JSON text by hand, in list order and with fixed spacing, so the same input
 * gives the same text. The property names must match those DataTables looks up. Commas go only
 * between entries, which leaves an empty list as a valid empty array.
 */
using System.Globalization;
using System.Text;
using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Effects;

namespace Quorvale.AudioGen.Output;

/// <summary>The JSON tables the game reads: the effect table and the playlists, clips named relative to data/.</summary>
public static class Catalogues
{
    public const string SoundsFile = "sounds.json";
    public const string PlaylistsFile = "playlists.json";

    public static string Sounds(IReadOnlyList<SoundEffect> effects)
    {
        var json = new StringBuilder("{\n  \"allSfx\": [\n");
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            json.Append("    { \"clip\": \"").Append(e.File).Append("\", \"name\": \"").Append(e.Name)
                .Append("\", \"volume\": ").Append(Number(e.Volume)).Append(" }").Append(i + 1 < effects.Count ? ",\n" : "\n");
        }

        return json.Append("  ]\n}\n").ToString();
    }

    public static string Playlists(IReadOnlyList<SongPlan> songs)
    {
        var json = new StringBuilder("{\n  \"allSongsArrays\": [\n");
        // Playlists come out in order of first appearance, and the filter below keeps the songs of
        // each in their given order, so songs of one playlist need not be adjacent.
        var names = songs.Select(s => s.Playlist).Distinct().ToList();
        for (int p = 0; p < names.Count; p++)
        {
            json.Append("    {\n      \"arrayName\": \"").Append(names[p]).Append("\",\n      \"allSongs\": [\n");
            var list = songs.Where(s => s.Playlist == names[p]).ToList();
            for (int i = 0; i < list.Count; i++)
            {
                json.Append("        { \"clip\": \"").Append(MusicFile(list[i])).Append("\", \"volume\": ").Append(Number(list[i].Volume))
                    .Append(" }").Append(i + 1 < list.Count ? ",\n" : "\n");
            }

            json.Append("      ]\n    }").Append(p + 1 < names.Count ? ",\n" : "\n");
        }

        return json.Append("  ]\n}\n").ToString();
    }

    /// <summary>Path of a song's file under the data folder.</summary>
    public static string MusicFile(SongPlan song) => "Music/" + song.Name + ".ogg";

    /// <summary>
    /// Gives one to three decimals, so 1 becomes 1.0 and 0.55 stays 0.55. The invariant culture
    /// keeps the point, since a decimal comma would break the JSON.
    /// </summary>
    private static string Number(double value) => value.ToString("0.0##", CultureInfo.InvariantCulture);
}
