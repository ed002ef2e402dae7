using System.Globalization;

namespace Quorvale.AudioPlay;

/// <summary>
/// Finds each played sound in a recording. An effect is found when some 10 ms of its window stands well above
/// the silence before the first sound; music when most 250 ms slices of its window do and the spectrum keeps
/// changing from slice to slice (notes and beats: the songs measure 4 to 7 dB per slice, a steady tone or chord 0, a hiss about 1). Timing is only good to a few
/// hundred milliseconds, so each window is widened by that.
/// </summary>
public sealed class Meter(Recording recording)
{
    /// <summary>Least level anything played may have, and how far above the floor it must stand.</summary>
    public const double AbsoluteDb = -60;
    public const double AboveFloorDb = 20;

    /// <summary>Share of music slices that must be heard, and the least mean change between slices' spectra.</summary>
    public const double MusicCoverage = 0.8;
    public const double MusicChangeDb = 2.5;

    /// <summary>How far below a slice's loudest band the spectrum is still compared.</summary>
    private const double BandRangeDb = 40;

    private const double Early = 0.15;
    private const double Late = 0.45;

    public bool Report(Timeline timeline, TextWriter output)
    {
        int rate = recording.SampleRate;
        double first = timeline.Entries.Count > 0 ? timeline.Entries[0].Start : 0;
        double floor = recording.RmsDb(recording.IndexOf(first - Player.LeadInSeconds + 0.2), (int)(0.5 * rate));
        double threshold = Math.Max(AbsoluteDb, floor + AboveFloorDb);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"recording {recording.Seconds:0.0} s, floor {floor:0.0} dBFS, a sound must reach {threshold:0.0} dBFS"));
        bool all = true;
        foreach (var e in timeline.Entries)
        {
            bool found = e.Music ? MeasureMusic(e, threshold, output) : MeasureEffect(e, threshold, output);
            all &= found;
        }

        return all;
    }

    private bool MeasureEffect(TimelineEntry e, double threshold, TextWriter output)
    {
        int rate = recording.SampleRate;
        int from = recording.IndexOf(e.Start - Early);
        int to = recording.IndexOf(e.End + Late);
        int frame = rate / 100;
        double loudest = -120;
        for (int i = from; i + frame <= to; i += frame / 2)
        {
            loudest = Math.Max(loudest, recording.RmsDb(i, frame));
        }

        bool found = loudest >= threshold;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"effect {e.Label,-24} loudest 10 ms {loudest,6:0.0} dBFS  {(found ? "found" : "NOT FOUND")}"));
        return found;
    }

    private bool MeasureMusic(TimelineEntry e, double threshold, TextWriter output)
    {
        int rate = recording.SampleRate;
        int slice = rate / 4;
        int from = recording.IndexOf(e.Start + 0.3);
        int to = recording.IndexOf(e.End + 0.1);
        int slices = 0, heard = 0;
        double sumRms = 0, change = 0;
        double[]? previous = null;
        for (int i = from; i + slice <= to; i += slice)
        {
            double rms = recording.RmsDb(i, slice);
            slices++;
            sumRms += rms;
            heard += rms >= threshold ? 1 : 0;
            var bands = FrequencyBands.BandsDb(recording.Samples, i + slice / 2 - FrequencyBands.Size / 2, rate);
            // Bands far below the loudest hold only leakage, whose level in dB swings at random.
            double loudestBand = bands.Max();
            for (int b = 0; b < bands.Length; b++)
            {
                bands[b] = Math.Max(bands[b], loudestBand - BandRangeDb);
            }

            if (previous is not null)
            {
                double d = 0;
                for (int b = 0; b < bands.Length; b++)
                {
                    d += Math.Abs(bands[b] - previous[b]);
                }

                change += d / bands.Length;
            }

            previous = bands;
        }

        double coverage = slices > 0 ? (double)heard / slices : 0;
        double meanChange = slices > 1 ? change / (slices - 1) : 0;
        bool found = coverage >= MusicCoverage && meanChange >= MusicChangeDb;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"music  {e.Label,-24} mean RMS {(slices > 0 ? sumRms / slices : -120),6:0.0} dBFS, {heard}/{slices} slices heard, spectrum change {meanChange:0.0} dB per slice  {(found ? "found" : "NOT FOUND")}"));
        return found;
    }
}
