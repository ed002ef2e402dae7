using System.Globalization;
using Quorvale.AudioPlay;

// Plays the game's sounds through the engine's audio, and finds them again in a recording of the sound output.
//   audioplay play [--data DIR] [--music-seconds S] [--music-from S] [--gap S] [--timeline FILE] ITEM...
//       ITEM: "effects" (every entry of sounds.json), "playlist:NAME" (every song of that playlist),
//       or a file under the data folder.
//   audioplay measure --recording FILE.raw --rate HZ --end EPOCH --timeline FILE
//       FILE.raw is mono signed 16-bit little-endian; EPOCH the wall-clock second the recorder was stopped.
if (args.Length == 0 || args[0] is not ("play" or "measure"))
{
    Console.Error.WriteLine("usage: audioplay play [options] ITEM... | audioplay measure [options]");
    return 2;
}

var options = new Dictionary<string, string>();
var items = new List<string>();
for (int i = 1; i < args.Length; i++)
{
    if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
    {
        options[args[i]] = args[++i];
    }
    else
    {
        items.Add(args[i]);
    }
}

double Number(string name, double fallback) =>
    options.TryGetValue(name, out string? v) ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;

try
{
    if (args[0] == "measure")
    {
        var recording = Recording.Load(options["--recording"], (int)Number("--rate", 44100), Number("--end", 0));
        return new Meter(recording).Report(Timeline.Load(options["--timeline"]), Console.Out) ? 0 : 1;
    }

    string data = Path.GetFullPath(options.GetValueOrDefault("--data") ?? "data");
    var plan = new List<PlayItem>();
    foreach (string item in items)
    {
        if (item == "effects")
        {
            plan.AddRange(DataTables.Effects(data));
        }
        else if (item.StartsWith("playlist:", StringComparison.Ordinal))
        {
            plan.AddRange(DataTables.Playlist(data, item["playlist:".Length..]));
        }
        else
        {
            plan.Add(new PlayItem(Path.GetFileNameWithoutExtension(item), item, 1f, item.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)));
        }
    }

    var player = new Player(data, Number("--music-seconds", 3), Number("--gap", 1), Number("--music-from", 20));
    var timeline = player.Play(plan);
    if (options.TryGetValue("--timeline", out string? path))
    {
        timeline.Save(path);
    }

    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or KeyNotFoundException or FormatException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("audioplay: " + e.Message);
    return 1;
}
