namespace Quorvale.Game.Tests.Data;

/// <summary>
/// Audio tables for a small test data folder: the shipped effects, and each playlist one short effect clip in
/// place of a song, so the folder passes the data checks without copying megabytes of music per test.
/// </summary>
internal static class MinimalAudioTables
{
    public static void Write(string dataDirectory)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        Directory.CreateDirectory(Path.Combine(dataDirectory, "Sounds"));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "Sounds")))
        {
            File.Copy(file, Path.Combine(dataDirectory, "Sounds", Path.GetFileName(file)));
        }

        File.Copy(Path.Combine(shipped, "sounds.json"), Path.Combine(dataDirectory, "sounds.json"));
        File.WriteAllText(Path.Combine(dataDirectory, "playlists.json"), """
            { "allSongsArrays": [
              { "arrayName": "MainMenu", "allSongs": [ { "clip": "Sounds/Over.wav", "volume": 0.5 } ] },
              { "arrayName": "Gameplay", "allSongs": [ { "clip": "Sounds/Over.wav", "volume": 0.5 } ] }
            ] }
            """);
    }
}
