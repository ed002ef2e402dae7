using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Composition;

/// <summary>
/// The tune. A two-bar motif (a rhythm and a contour of scale steps) is stated, repeated a step higher or
/// lower, varied, and closed by a cadence; notes on strong beats and long notes are moved to the nearest
/// chord tone, so the tune always agrees with the harmony under it.
/// </summary>
public static class MelodyPart
{
    private const int Low = -2;
    private const int High = 9;

    // Rhythms over two bars in eighths: (onset, length).
    private static readonly (int At, int Length)[][] CalmRhythms =
    [
        [(0, 3), (3, 1), (4, 4), (8, 2), (10, 2), (12, 4)],
        [(0, 2), (2, 2), (4, 4), (8, 3), (11, 1), (12, 4)],
        [(2, 2), (4, 2), (6, 2), (8, 5), (13, 1), (14, 2)],
    ];

    private static readonly (int At, int Length)[][] DrivingRhythms =
    [
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2), (8, 2), (10, 1), (11, 3), (14, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2), (8, 1), (9, 1), (10, 2), (12, 4)],
        [(0, 1), (1, 2), (3, 1), (4, 1), (5, 2), (7, 1), (8, 3), (11, 1), (12, 2), (14, 2)],
    ];

    public static void Write(SongPlan plan, List<Bar> bars, Score score, Rng rng)
    {
        var rhythms = plan.Calm ? CalmRhythms : DrivingRhythms;
        int first = rng.Below(rhythms.Length);
        var mainRhythm = rhythms[first];
        var variationRhythm = rhythms[(first + 1 + rng.Below(rhythms.Length - 1)) % rhythms.Length];
        var mainContour = Contour(mainRhythm.Length, rng);
        var variationContour = Contour(variationRhythm.Length, rng);
        int[] shifts = [-1, 1, 2];
        int shift = shifts[rng.Below(shifts.Length)];
        double eighth = plan.BarSeconds / 8;
        int previous = 4;

        for (int b = 0; b + 1 < bars.Count; b += 2)
        {
            var bar = bars[b];
            if (bar.Kind is SectionKind.Intro or SectionKind.Break || bar.Index % 2 != 0)
            {
                continue;
            }

            bool variation = bar.Kind == SectionKind.Variation;
            var rhythm = variation ? variationRhythm : mainRhythm;
            var contour = variation ? variationContour : mainContour;
            int slot = bar.Index / 2;
            int role = bar.Kind == SectionKind.Outro ? slot + 2 : slot % 4;
            bool cadence = role == 3 || bars[b + 1].IsLastOfSection;
            int anchor = (variation ? 4 : 2) + (role == 1 ? shift : 0);
            bool harmony = plan.Harmony is not null && bar.Kind == SectionKind.Main && bar.Repeat > 0;

            for (int n = 0; n < rhythm.Length; n++)
            {
                var (at, length) = rhythm[n];
                if (cadence && at >= 8)
                {
                    break;
                }

                var chordBar = at < 8 ? bar : bars[b + 1];
                int step = role == 2 && n >= rhythm.Length / 2 ? -contour[n] + 2 * contour[rhythm.Length / 2] : contour[n];
                bool strong = at % 4 == 0 || length >= 3;
                int degree = Fit(anchor + step, chordBar.Chord, strong, previous);
                previous = degree;
                double start = bar.Start + at * eighth;
                double velocity = (at % 4 == 0 ? 0.9 : 0.75) * (0.95 + 0.05 * rng.Next());
                Emit(plan, score, start, length * eighth, degree, velocity, chordBar.Chord, strong, harmony);
            }

            if (cadence)
            {
                // A long note on the chord's root (the tonic at the end of the song).
                var last = bars[b + 1];
                int home = Fit(Nearest(last.Chord, previous), last.Chord, true, previous);
                previous = home;
                double hold = Arranger.IsFinal(last) ? plan.BarSeconds * 1.3 : eighth * 7;
                Emit(plan, score, last.Start, hold, home, 0.85, last.Chord, true, harmony);
            }
        }
    }

    private static void Emit(SongPlan plan, Score score, double start, double length, int degree, double velocity, int chord, bool strong, bool harmony)
    {
        double held = length * (plan.Calm ? 0.97 : 0.88);
        score.Add(plan.Lead, new NoteEvent(start, held, plan.Scale.Midi(degree, 1), velocity));
        if (harmony)
        {
            // A third under the tune; where the tune holds the chord's root on a strong beat, the fifth under it.
            int below = strong && !Scale.InChord(degree - 2, chord) ? degree - 3 : degree - 2;
            score.Add(plan.Harmony, new NoteEvent(start, held, plan.Scale.Midi(below, 1), velocity * 0.7));
        }
    }

    /// <summary>A walk of steps and small leaps that rises through the first half of the motif and falls back in the second.</summary>
    private static int[] Contour(int count, Rng rng)
    {
        int[] rising = [1, 1, 2, -1, 3, 2];
        int[] falling = [-1, -1, -2, 1, -3, -2];
        var contour = new int[count];
        for (int i = 1; i < count; i++)
        {
            var moves = i <= count / 2 ? rising : falling;
            contour[i] = contour[i - 1] + moves[rng.Below(moves.Length)];
        }

        return contour;
    }

    /// <summary>Keeps the note in the tune's range, near the last one, and on a chord tone where it is heard most.</summary>
    private static int Fit(int degree, int chord, bool strong, int previous)
    {
        while (degree - previous > 4)
        {
            degree -= 7;
        }

        while (previous - degree > 4)
        {
            degree += 7;
        }

        while (degree > High)
        {
            degree -= 7;
        }

        while (degree < Low)
        {
            degree += 7;
        }

        if (!strong || Scale.InChord(degree, chord))
        {
            return degree;
        }

        // Off the chord: move to the nearest chord tone inside the range, first in the direction the tune is going.
        for (int distance = 1; distance <= 3; distance++)
        {
            int ahead = degree >= previous ? degree + distance : degree - distance;
            int behind = degree >= previous ? degree - distance : degree + distance;
            foreach (int d in (int[])[ahead, behind])
            {
                if (d >= Low && d <= High && Scale.InChord(d, chord))
                {
                    return d;
                }
            }
        }

        return degree;
    }

    /// <summary>The chord's root in the octave closest to <paramref name="previous"/>.</summary>
    private static int Nearest(int root, int previous)
    {
        int best = root;
        for (int d = root - 14; d <= root + 14; d += 7)
        {
            if (Math.Abs(d - previous) < Math.Abs(best - previous))
            {
                best = d;
            }
        }

        return best;
    }
}
