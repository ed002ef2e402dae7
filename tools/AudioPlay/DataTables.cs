/*
 * Turns the two JSON tables into PlayItem lists for Player, keeping the table order and leaving
 * clip paths relative to the data folder, which Player joins on itself.
 */
using System.Text.Json;

namespace Quorvale.AudioPlay;

/// <summary>Reads what to play from the shipped tables: every effect of sounds.json, the songs of a playlist in playlists.json.</summary>
public static class DataTables
{
    /// <summary>
    /// The list must be filled before returning: the query is lazy, and its elements can no longer
    /// be read once the document is disposed.
    /// </summary>
    public static List<PlayItem> Effects(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "sounds.json")));
        return doc.RootElement.GetProperty("allSfx").EnumerateArray()
            .Select(e => new PlayItem(e.GetProperty("name").GetString()!, e.GetProperty("clip").GetString()!, e.GetProperty("volume").GetSingle(), false))
            .ToList();
    }

    /// <summary>
    /// Takes the first playlist whose name matches exactly. Labels join playlist and bare file
    /// name, so Music/StillWater.ogg in MainMenu is shown as MainMenu/StillWater.
    /// </summary>
    public static List<PlayItem> Playlist(string data, string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "playlists.json")));
        foreach (var list in doc.RootElement.GetProperty("allSongsArrays").EnumerateArray())
        {
            if (list.GetProperty("arrayName").GetString() == name)
            {
                return list.GetProperty("allSongs").EnumerateArray()
                    .Select(song =>
                    {
                        string clip = song.GetProperty("clip").GetString()!;
                        return new PlayItem(name + "/" + Path.GetFileNameWithoutExtension(clip), clip, song.GetProperty("volume").GetSingle(), true);
                    })
                    .ToList();
            }
        }

        // An unknown name is an error, while a known playlist without songs gives an empty list.
        throw new InvalidDataException("no playlist named " + name + " in playlists.json");
    }
}
