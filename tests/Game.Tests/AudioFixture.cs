using System.Text;

namespace Quorvale.Game.Tests;

/// <summary>
/// A small sound set for a private data folder: the shipped effect table and its clips, and the two playlists
/// the hub switches between, each of short silent songs (so no large music file is copied per test).
/// </summary>
internal static class AudioFixture
{
    public static void Install(string dataDirectory)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        File.Copy(Path.Combine(shipped, "sounds.json"), Path.Combine(dataDirectory, "sounds.json"), true);
        Directory.CreateDirectory(Path.Combine(dataDirectory, "Sounds"));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "Sounds")))
        {
            File.Copy(file, Path.Combine(dataDirectory, "Sounds", Path.GetFileName(file)), true);
        }

        Directory.CreateDirectory(Path.Combine(dataDirectory, "Music"));
        foreach (var song in new[] { "MenuA", "MenuB", "PlayA", "PlayB" })
        {
            WriteSilentWav(Path.Combine(dataDirectory, "Music", song + ".wav"), 2f);
        }

        File.WriteAllText(Path.Combine(dataDirectory, "playlists.json"), """
            { "allSongsArrays": [
              { "arrayName": "MainMenu", "allSongs": [ { "clip": "Music/MenuA.wav", "volume": 0.5 }, { "clip": "Music/MenuB.wav", "volume": 0.5 } ] },
              { "arrayName": "Gameplay", "allSongs": [ { "clip": "Music/PlayA.wav", "volume": 0.5 }, { "clip": "Music/PlayB.wav", "volume": 0.5 } ] }
            ] }
            """);
    }

    /// <summary>A mono 16-bit WAV of silence lasting <paramref name="seconds"/>.</summary>
    public static void WriteSilentWav(string path, float seconds, int rate = 8000)
    {
        int frames = (int)(seconds * rate);
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + (frames * 2));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
    }
}
