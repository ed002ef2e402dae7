/*
 * Walks the bars once and turns each into drum notes on the score. Write picks Calm or Driving
 * from the plan, and that method only appends step, piece and velocity tuples to the bar's own
 * list. Write then converts the steps to seconds and varies the loudness at random, so the pattern
 * methods hold no timing and draw no random numbers.
 */
using Quorvale.AudioGen.Dsp;
using Quorvale.AudioGen.Instruments;

namespace Quorvale.AudioGen.Composition;

/// <summary>
/// The beat on a grid of sixteen steps per bar. Calm songs get a soft kick, a rim and a shaker; level songs a
/// full kit with a fill at the end of each section and a crash on the next downbeat.
/// </summary>
public static class DrumPart
{
    public static void Write(SongPlan plan, List<Bar> bars, Score score, Rng rng)
    {
        double step = plan.BarSeconds / 16;
        foreach (var bar in bars)
        {
            var hits = new List<(int Step, int Piece, double Velocity)>();
            if (plan.Calm)
            {
                Calm(bar, hits);
            }
            else
            {
                Driving(plan, bar, hits);
            }

            foreach (var (s, piece, velocity) in hits)
            {
                // Each hit takes one draw in list order, so adding, removing or reordering hits
                // shifts the draws, and so the loudness, of the hits after it.
                double v = velocity * (0.93 + 0.07 * rng.Next());
                score.Add(plan.Drums, new NoteEvent(bar.Start + s * step, step, piece, v));
            }
        }
    }

    private static void Calm(Bar bar, List<(int, int, double)> hits)
    {
        // The outro's groove stops two bars early: with 8 bars, indexes 0 to 5 play and 6 and 7
        // stay silent.
        bool groove = bar.Kind is SectionKind.Main or SectionKind.Variation
            || (bar.Kind == SectionKind.Outro && bar.Index < bar.Section.Bars - 2);
        if (!groove)
        {
            if (bar.Kind == SectionKind.Intro && bar.Index >= 2)
            {
                for (int s = 0; s < 16; s += 2)
                {
                    hits.Add((s, DrumKit.Shaker, s % 4 == 0 ? 0.35 : 0.22));
                }
            }

            return;
        }

        hits.Add((0, DrumKit.Kick, 0.55));
        hits.Add((10, DrumKit.Kick, 0.35));
        hits.Add((8, DrumKit.Rim, bar.Kind == SectionKind.Variation ? 0.45 : 0.35));
        for (int s = 0; s < 16; s += 2)
        {
            hits.Add((s, DrumKit.Shaker, s % 4 == 0 ? 0.5 : 0.3));
        }
    }

    private static void Driving(SongPlan plan, Bar bar, List<(int, int, double)> hits)
    {
        if (Arranger.IsFinal(bar))
        {
            hits.Add((0, DrumKit.Kick, 0.9));
            hits.Add((0, DrumKit.Crash, 0.8));
            return;
        }

        bool intro = bar.Kind == SectionKind.Intro;
        bool fill = bar.IsLastOfSection && bar.Kind is SectionKind.Main or SectionKind.Variation or SectionKind.Intro;
        if (bar.Index == 0 && bar.Kind is SectionKind.Main or SectionKind.Variation or SectionKind.Outro)
        {
            hits.Add((0, DrumKit.Crash, 0.75));
        }

        for (int s = 0; s < 16; s += 2)
        {
            hits.Add((s, DrumKit.ClosedHat, s % 4 == 0 ? 0.8 : 0.55));
        }

        if (bar.Kind == SectionKind.Variation)
        {
            for (int s = 1; s < 16; s += 2)
            {
                hits.Add((s, DrumKit.ClosedHat, 0.3));
            }
        }

        // Leaving here keeps these bars to closed hats. An intro of two bars or fewer therefore
        // gets no fill, even though its last bar sets the flag.
        if (bar.Kind == SectionKind.Break || (intro && bar.Index < 2))
        {
            return;
        }

        hits.Add((14, DrumKit.OpenHat, 0.45));
        // Steps divisible by four are hit at 0.9 and the others at 0.65, so 6, 11 and 7 sound
        // lighter while four on the floor is even.
        int[] kicks = plan.FourOnTheFloor ? [0, 4, 8, 12] : bar.Kind == SectionKind.Variation ? [0, 6, 8, 11] : [0, 7, 8];
        foreach (int s in kicks)
        {
            hits.Add((s, DrumKit.Kick, s % 4 == 0 ? 0.9 : 0.65));
        }

        if (!intro)
        {
            hits.Add((4, DrumKit.Snare, 0.8));
        }

        if (fill)
        {
            // The run on steps 12 to 15 takes the place of the backbeat on 12, so that step is not
            // struck twice. It is the intro's only snare.
            double[] rising = [0.45, 0.55, 0.7, 0.85];
            for (int i = 0; i < rising.Length; i++)
            {
                hits.Add((12 + i, DrumKit.Snare, rising[i]));
            }
        }
        else if (!intro)
        {
            hits.Add((12, DrumKit.Snare, 0.8));
        }
    }
}
