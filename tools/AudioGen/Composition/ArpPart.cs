/*
 * Writes one note per pattern step into each bar where the arpeggio plays, leaving out the final
 * bar. Each step picks a chord tone, which is turned into a scale degree and then into a pitch
 * near the bar's root.
 */
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Composition;

/// <summary>Broken chords above the pad: eighths that ring for calm songs, quick sixteenths for the levels.</summary>
public static class ArpPart
{
    // Indexes into the chord's tones root, third, fifth, octave.
    private static readonly int[] Eighths = [0, 1, 2, 3, 2, 1, 2, 1];
    private static readonly int[] Sixteenths = [0, 1, 2, 1, 3, 1, 2, 1, 0, 2, 3, 2, 1, 2, 3, 2];
    /// <summary>
    /// Scale degrees counted from the chord root, so in a seven-note scale 7 is the octave.
    /// </summary>
    private static readonly int[] ChordTones = [0, 2, 4, 7];

    public static void Write(SongPlan plan, List<Bar> bars, Score score, Rng rng)
    {
        var pattern = plan.Calm ? Eighths : Sixteenths;
        double step = plan.BarSeconds / pattern.Length;
        foreach (var bar in bars)
        {
            if (Arranger.IsFinal(bar) || !Plays(plan, bar))
            {
                continue;
            }

            int baseMidi = PadPart.Near(plan.Scale.Midi(bar.Chord), 69);
            for (int i = 0; i < pattern.Length; i++)
            {
                int degree = bar.Chord + ChordTones[pattern[i]];
                // The difference of two scale pitches is the interval in semitones, so the chord
                // keeps its shape in the key wherever baseMidi lies.
                int midi = baseMidi + plan.Scale.Midi(degree) - plan.Scale.Midi(bar.Chord);
                // Accents fall on the four beats: every 2nd step of eighths, every 4th of
                // sixteenths.
                double accent = i % (pattern.Length / 4) == 0 ? 0.9 : 0.65;
                // One draw per note from the generator that Arranger also hands to the drums and
                // melody, so changing the note count here can change those parts too.
                double velocity = accent * (0.92 + 0.08 * rng.Next());
                double length = plan.Calm ? step * 1.6 : step * 0.8;
                score.Add(plan.Arp, new NoteEvent(bar.Start + i * step, length, midi, velocity));
            }
        }
    }

    /// <summary>
    /// Calm songs hold the arpeggio back only for the first four bars of the first Main section;
    /// other songs leave out that whole section.
    /// </summary>
    private static bool Plays(SongPlan plan, Bar bar) => plan.Calm
        ? bar.Kind != SectionKind.Main || bar.Repeat > 0 || bar.Index >= 4
        : bar.Kind is SectionKind.Intro or SectionKind.Variation or SectionKind.Break || (bar.Kind == SectionKind.Main && bar.Repeat > 0);
}
