using System.Globalization;

namespace Quorvale.AudioPlay;

/// <summary>When each sound was played, in seconds since 1970 (wall clock, so a recorder started elsewhere can
/// line up with it): one line per sound, "start end kind label".</summary>
public sealed record Timeline(List<TimelineEntry> Entries)
{
    public static double Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    public void Save(string path) => File.WriteAllLines(path, Entries.Select(e =>
        string.Create(CultureInfo.InvariantCulture, $"{e.Start:0.000} {e.End:0.000} {(e.Music ? "music" : "effect")} {e.Label}")));

    public static Timeline Load(string path)
    {
        var entries = new List<TimelineEntry>();
        foreach (string line in File.ReadAllLines(path))
        {
            var f = line.Split(' ', 4);
            if (f.Length == 4)
            {
                entries.Add(new TimelineEntry(double.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture), f[2] == "music", f[3]));
            }
        }

        return new Timeline(entries);
    }
}
