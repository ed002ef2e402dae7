/*
 * Each note gets its own phase, filter and envelope, captured by the lambda that RenderVoice calls
 * once per frame, so overlapping notes share no state.
 */
using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Instruments;

/// <summary>A round bass: a sine and its octave for the weight, a little filtered saw for the edge, gently saturated.</summary>
public sealed class Bass : Instrument
{
    public double Edge { get; init; } = 0.3;

    public double Cutoff { get; init; } = 700;

    public double Release { get; init; } = 0.07;

    public override void Render(StereoBus bus, NoteEvent note, Rng rng)
    {
        int sr = bus.SampleRate;
        double step = DetMath.NoteHz(note.Midi) / sr;
        double phase = 0;
        var filter = Biquad.LowPass(sr, Cutoff, 0.7);
        var envelope = new Envelope(sr, 0.005, 0.2, 0.75, Release, note.Length);
        RenderVoice(bus, note, envelope, Pan, _ =>
        {
            double body = DetMath.SinCycles(phase) + 0.25 * DetMath.SinCycles(2 * phase);
            double edge = filter.Process(PolyBlep.Saw(phase, step));
            phase += step;
            // Keeps the phase in [0, 1), as PolyBlep.Saw needs. Dropping whole cycles leaves both
            // sines continuous, since the octave then skips two whole cycles.
            phase -= Math.Floor(phase);
            return DetMath.Saturate(1.3 * (body + Edge * edge)) * 0.8;
        });
    }
}
