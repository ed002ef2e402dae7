using Quorvale.AudioGen.Instruments;

namespace Quorvale.AudioGen.Composition;

/// <summary>Everything that makes one song: key, tempo, harmony, arrangement, instruments, mix and its place in a playlist.</summary>
public sealed record SongPlan
{
    /// <summary>File name without extension, and the name in the manifest.</summary>
    public required string Name { get; init; }

    public required string Playlist { get; init; }

    /// <summary>The music source's volume while the song plays.</summary>
    public required double Volume { get; init; }

    public required double Bpm { get; init; }

    public required Scale Scale { get; init; }

    /// <summary>Quiet, sustained parts (menu) rather than driving ones (levels).</summary>
    public required bool Calm { get; init; }

    public required Section[] Sections { get; init; }

    public required ulong Seed { get; init; }

    public required Instrument Lead { get; init; }

    /// <summary>Plays a third under the tune when the main tune comes back.</summary>
    public Instrument? Harmony { get; init; }

    public required Instrument Arp { get; init; }

    public required Instrument Pad { get; init; }

    public required Instrument Bass { get; init; }

    public required DrumKit Drums { get; init; }

    /// <summary>Kick on every beat rather than on one and three.</summary>
    public bool FourOnTheFloor { get; init; }

    /// <summary>Chords with their seventh in the pad.</summary>
    public bool Sevenths { get; init; }

    public double ReverbSize { get; init; } = 0.6;

    public double ReverbWet { get; init; } = 0.3;

    /// <summary>Loudness before limiting, in dB below full scale.</summary>
    public double LoudnessDb { get; init; } = -18;

    public double BarSeconds => 4 * 60.0 / Bpm;

    public int TotalBars => Sections.Sum(s => s.Bars);

    /// <summary>The song's length: its bars plus the ring-out of the last chord.</summary>
    public double Seconds => TotalBars * BarSeconds + TailSeconds;

    public const double TailSeconds = 3.5;
}
