/*
 * Writes the bass bar by bar, choosing one of four treatments in a fixed order: a held tonic for
 * the final bar, silence for the first two intro bars, two long notes for calm songs and breaks,
 * and otherwise eight driving eighths. The order matters, because an earlier case ends the bar.
 */
namespace Quorvale.AudioGen.Composition;

/// <summary>The chord roots low down: long notes with the fifth for calm songs, driving eighths for the levels.</summary>
public static class BassPart
{
    private const int Centre = 40;
    // Degrees above the chord root per eighth: root, octave and fifth.
    private static readonly int[] Driving = [0, 0, 7, 0, 0, 4, 7, 0];

    public static void Write(SongPlan plan, List<Bar> bars, Score score)
    {
        double eighth = plan.BarSeconds / 8;
        foreach (var bar in bars)
        {
            int root = PadPart.Near(plan.Scale.Midi(bar.Chord), Centre);
            if (Arranger.IsFinal(bar))
            {
                // Lasts 1.2 bars, so the closing note rings on past the end of its bar.
                score.Add(plan.Bass, new NoteEvent(bar.Start, plan.BarSeconds * 1.2, PadPart.Near(plan.Scale.Midi(0), Centre), 0.8));
                continue;
            }

            if (bar.Kind == SectionKind.Intro && bar.Index < 2)
            {
                continue;
            }

            if (plan.Calm || bar.Kind == SectionKind.Break)
            {
                int fifth = root + plan.Scale.Midi(bar.Chord + 4) - plan.Scale.Midi(bar.Chord);
                score.Add(plan.Bass, new NoteEvent(bar.Start, eighth * 4.8, root, 0.8));
                // Starts on the sixth eighth, just after the first note ends at 4.8. Even bars
                // drop to the fifth an octave down, while odd bars repeat the root.
                score.Add(plan.Bass, new NoteEvent(bar.Start + eighth * 5, eighth * 2.8, bar.Index % 2 == 0 ? fifth - 12 : root, 0.65));
                continue;
            }

            for (int i = 0; i < Driving.Length; i++)
            {
                // Turns a degree above the root into semitones within the key; 7 gives the octave
                // and 4 the fifth of a seven-note scale.
                int midi = root + plan.Scale.Midi(bar.Chord + Driving[i]) - plan.Scale.Midi(bar.Chord);
                double velocity = i % 2 == 0 ? 0.85 : 0.65;
                score.Add(plan.Bass, new NoteEvent(bar.Start + i * eighth, eighth * 0.8, midi, velocity));
            }
        }
    }
}
