namespace Quorvale.Game.Tests.Data;

/// <summary>
/// Audio tables for a small test data folder: the shipped effects, and each playlist one short effect clip in
/// place of a song, so the folder passes the data checks without copying megabytes of music per test.
/// </summary>
internal static class MinimalAudioTables
{
    /// <summary>The effect table and its clips, relative to data/.</summary>
    public static IReadOnlyList<string> ShippedFiles { get; } =
    [
        "sounds.json",
        .. Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "data", "Sounds")).Select(f => "Sounds/" + Path.GetFileName(f)).Order(StringComparer.Ordinal),
    ];

    public const string Playlists = """
        { "allSongsArrays": [
          { "arrayName": "MainMenu", "allSongs": [ { "clip": "Sounds/Over.wav", "volume": 0.5 } ] },
          { "arrayName": "Gameplay", "allSongs": [ { "clip": "Sounds/Over.wav", "volume": 0.5 } ] }
        ] }
        """;

    public static void Write(string dataDirectory)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var file in ShippedFiles)
        {
            var to = Path.Combine(dataDirectory, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(shipped, file), to);
        }

        File.WriteAllText(Path.Combine(dataDirectory, "playlists.json"), Playlists);
    }
}
