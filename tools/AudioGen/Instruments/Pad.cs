using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Instruments;

/// <summary>A soft pad: three slightly detuned saws spread left, centre and right, under a slowly breathing low-pass.</summary>
public sealed class Pad : Instrument
{
    private static readonly double[] DetuneCents = [-7, 0, 6];
    private static readonly double[] Spread = [-0.7, 0, 0.7];

    public double Cutoff { get; init; } = 1400;

    public double Attack { get; init; } = 0.45;

    /// <summary>Time for the level to fall by 1/e after the chord: short enough that the old chord has gone
    /// before the new one has swelled, so changes do not smear.</summary>
    public double Release { get; init; } = 0.35;

    public override void Render(StereoBus bus, NoteEvent note, Rng rng)
    {
        int sr = bus.SampleRate;
        double hz = DetMath.NoteHz(note.Midi);
        int start = (int)(note.Start * sr);
        double level = Gain * note.Velocity / DetuneCents.Length;
        for (int v = 0; v < DetuneCents.Length; v++)
        {
            double step = hz * (1 + DetuneCents[v] * 0.000578) / sr;
            double phase = rng.Next();
            double lfo = rng.Next();
            double lfoStep = 0.11 / sr;
            var gains = StereoBus.PanGains(Pan + Spread[v]);
            var filter = Biquad.LowPass(sr, Cutoff, 0.6);
            var envelope = new Envelope(sr, Attack, 1.5, 0.8, Release, note.Length);
            for (int i = 0; start + i < bus.Frames; i++)
            {
                double env = envelope.Next();
                if (envelope.Done)
                {
                    break;
                }

                if ((i & 63) == 0)
                {
                    filter.SetLowPass(Cutoff * (1 + 0.35 * DetMath.SinCycles(lfo)), 0.6);
                }

                double value = filter.Process(PolyBlep.Saw(phase, step));
                phase += step;
                phase -= Math.Floor(phase);
                lfo += lfoStep;
                bus.Add(start + i, value * env * level, gains, Reverb);
            }
        }
    }
}
