using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Composition;

/// <summary>Turns a plan into a score: lays out the bars with their chords, then lets each part write its notes.</summary>
public static class Arranger
{
    public static Score Arrange(SongPlan plan)
    {
        var bars = LayOut(plan);
        var score = new Score();
        var rng = new Rng(plan.Seed);
        PadPart.Write(plan, bars, score);
        BassPart.Write(plan, bars, score);
        ArpPart.Write(plan, bars, score, rng);
        DrumPart.Write(plan, bars, score, rng);
        MelodyPart.Write(plan, bars, score, rng);
        return score;
    }

    public static List<Bar> LayOut(SongPlan plan)
    {
        var bars = new List<Bar>();
        var seen = new Dictionary<SectionKind, int>();
        double start = 0;
        foreach (var section in plan.Sections)
        {
            int repeat = seen.GetValueOrDefault(section.Kind);
            seen[section.Kind] = repeat + 1;
            for (int i = 0; i < section.Bars; i++)
            {
                // The song always ends on the tonic.
                bool final = section.Kind == SectionKind.Outro && i == section.Bars - 1;
                int chord = final ? 0 : section.Progression[i % section.Progression.Length];
                bars.Add(new Bar(start, chord, section, i, repeat));
                start += plan.BarSeconds;
            }
        }

        return bars;
    }

    /// <summary>True for the song's very last bar (the held tonic).</summary>
    public static bool IsFinal(Bar bar) => bar.Kind == SectionKind.Outro && bar.IsLastOfSection;
}
