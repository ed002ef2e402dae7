/*
 * Renders a note by giving RenderVoice a callback that makes one sample per call and carries
 * phase, filter memory and sweep over to the next, so the calls must come in sample order.
 */
using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Instruments;

/// <summary>A plucked string: a bright saw through a low-pass that closes quickly, with a falling level.</summary>
public sealed class Pluck : Instrument
{
    public double Brightness { get; init; } = 3500;

    public double Ring { get; init; } = 0.45;

    public override void Render(StereoBus bus, NoteEvent note, Rng rng)
    {
        int sr = bus.SampleRate;
        double hz = DetMath.NoteHz(note.Midi);
        double step = hz / sr;
        double phase = 0;
        double floorHz = Math.Min(hz * 2, 6000);
        // Softer notes open the filter less and sound duller. With the default brightness, a 440
        // Hz note at velocity 1 starts at 3500 + 880 = 4380 Hz and closes towards 880 Hz.
        double open = Brightness * (0.5 + 0.5 * note.Velocity);
        double close = DetMath.DecayFactor(0.08, sr);
        double sweep = 1;
        var filter = Biquad.LowPass(sr, open + floorHz, 0.9);
        var envelope = new Envelope(sr, 0.002, Ring, 0, 0.08, note.Length);
        RenderVoice(bus, note, envelope, Pan, i =>
        {
            if ((i & 31) == 0)
            {
                filter.SetLowPass(floorHz + open * sweep, 0.9);
            }

            sweep *= close;
            double raw = 0.7 * PolyBlep.Saw(phase, step) + 0.3 * PolyBlep.Pulse(phase, step, 0.5);
            phase += step;
            phase -= Math.Floor(phase);
            return filter.Process(raw);
        });
    }
}
