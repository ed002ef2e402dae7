namespace Quorvale.AudioGen.Composition;

/// <summary>Holds each bar's chord, voiced close around the middle of the keyboard so chords move by small steps.</summary>
public static class PadPart
{
    private const int Centre = 64;

    public static void Write(SongPlan plan, List<Bar> bars, Score score)
    {
        foreach (var bar in bars)
        {
            bool final = Arranger.IsFinal(bar);
            double length = final ? plan.BarSeconds * 1.5 : plan.BarSeconds;
            // The dominant keeps its plain triad; a seventh on it pulls too hard for a calm loop.
            bool seventh = plan.Sevenths && !final && bar.Chord != 4;
            int tones = seventh ? 4 : 3;
            double velocity = bar.Kind == SectionKind.Intro && bar.Index == 0 ? 0.7 : 0.85;
            int root = Near(plan.Scale.Midi(bar.Chord), Centre);
            for (int t = 0; t < tones; t++)
            {
                int midi = Near(plan.Scale.Midi(bar.Chord + 2 * t), Centre);
                if (t == 3 && midi < root)
                {
                    // A seventh under its root rubs against it (a major seventh by a semitone): it goes on top.
                    midi += 12;
                }

                score.Add(plan.Pad, new NoteEvent(bar.Start, length, midi, velocity));
            }

            if (final)
            {
                // A low tonic under the last chord.
                score.Add(plan.Pad, new NoteEvent(bar.Start, length, Near(plan.Scale.Midi(0), Centre - 12), 0.7));
            }
        }
    }

    /// <summary>The same pitch class moved by octaves to lie within half an octave of <paramref name="centre"/>.</summary>
    public static int Near(int midi, int centre)
    {
        while (midi < centre - 6)
        {
            midi += 12;
        }

        while (midi >= centre + 6)
        {
            midi -= 12;
        }

        return midi;
    }
}
