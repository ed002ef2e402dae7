using System.Globalization;

namespace Quorvale.Game.Data;

/// <summary>
/// Range mends for one catalogue entry: a value the game cannot carry gives way to its default, with one
/// finding naming the file, the entry, the field and both values.
/// </summary>
public readonly struct EntryMends(string file, string entry, List<DataFinding> findings)
{
    public void Report(string message) => findings.Add(new DataFinding(file, entry, message));

    /// <summary><paramref name="value"/> when it lies in [min, max] (or (0, max] with <paramref name="aboveZero"/>), else the default.</summary>
    public float Range(string field, float value, float min, float max, float fallback, bool aboveZero = false)
    {
        bool ok = aboveZero ? value > 0f && value <= max : value >= min && value <= max;
        if (ok)
        {
            return value;
        }

        string range = aboveZero ? "(0, " + Text(max) + "]" : "[" + Text(min) + ", " + Text(max) + "]";
        Report(field + " " + Text(value) + " is outside " + range + "; " + Text(fallback) + " is taken");
        return fallback;
    }

    /// <summary>A colour of three or four channels, each 0-255; anything else gives the default colour.</summary>
    public IReadOnlyList<int> Color(string field, IReadOnlyList<int> value, IReadOnlyList<int> fallback)
    {
        bool ok = value.Count is 3 or 4;
        for (int i = 0; ok && i < value.Count; i++)
        {
            ok = value[i] >= 0 && value[i] <= DataBounds.MaxColorChannel;
        }

        if (!ok)
        {
            Report(field + " [" + string.Join(", ", value) + "] is not 3 or 4 channels of 0-" + DataBounds.MaxColorChannel
                + "; [" + string.Join(", ", fallback) + "] is taken");
        }

        return ok ? value : fallback;
    }

    /// <summary>One or two lengths, each in [min, max]; anything else gives the default.</summary>
    public IReadOnlyList<float> Sides(string field, IReadOnlyList<float> value, float min, float max, IReadOnlyList<float> fallback)
    {
        bool ok = value.Count is 1 or 2;
        for (int i = 0; ok && i < value.Count; i++)
        {
            ok = value[i] >= min && value[i] <= max;
        }

        if (!ok)
        {
            Report(field + " [" + string.Join(", ", value.Select(Text)) + "] is not one or two sides in [" + Text(min) + ", " + Text(max)
                + "]; [" + string.Join(", ", fallback.Select(Text)) + "] is taken");
        }

        return ok ? value : fallback;
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
