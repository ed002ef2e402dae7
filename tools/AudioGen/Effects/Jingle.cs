using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;
using Quorvale.AudioGen.Instruments;

namespace Quorvale.AudioGen.Effects;

/// <summary>The end of a level: a rising arpeggio of bells in C major (C, E, G, C) landing on a ringing chord, in a small room.</summary>
public static class Jingle
{
    public static double[] Synthesize()
    {
        const double Seconds = 2.2;
        int rate = Voice.Rate;
        var bus = new StereoBus(rate, (int)(Seconds * rate));
        var bell = new FmKeys { Ratio = 2, Index = 1.6, IndexDecay = 0.3, Decay = 0.7, Sustain = 0, Release = 0.4, Gain = 0.5, Reverb = 0.3 };
        var rng = new Rng(113);
        int[] rising = [72, 76, 79, 84];
        for (int i = 0; i < rising.Length; i++)
        {
            bell.Render(bus, new NoteEvent(i * 0.11, 0.2, rising[i], 0.8 + 0.05 * i), rng);
        }

        foreach (int midi in (int[])[72, 76, 79, 88])
        {
            bell.Render(bus, new NoteEvent(0.46, 0.9, midi, 0.75), rng);
        }

        new Reverb(rate, 0.35, 0.6).Render(bus.Send, bus.Left, bus.Right, 0.5);
        var mono = new double[bus.Frames];
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = bus.Left[i] + bus.Right[i];
        }

        return mono;
    }
}
