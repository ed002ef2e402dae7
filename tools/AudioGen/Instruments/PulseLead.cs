/*
 * Renders a note by giving RenderVoice a per-sample callback that bends the pitch first and then
 * advances the phase by the bent step, so the waveform stays continuous while the vibrato moves.
 */
using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Instruments;

/// <summary>A singing lead: a narrow pulse blended with a saw, softened by a low-pass, with a vibrato that
/// comes in once the note has settled.</summary>
public sealed class PulseLead : Instrument
{
    public double Duty { get; init; } = 0.3;

    public double Cutoff { get; init; } = 2600;

    public double VibratoCents { get; init; } = 14;

    public override void Render(StereoBus bus, NoteEvent note, Rng rng)
    {
        int sr = bus.SampleRate;
        double hz = DetMath.NoteHz(note.Midi);
        double phase = 0, lfo = 0;
        double lfoStep = 5.5 / sr;
        int vibratoDelay = sr / 4;
        var filter = Biquad.LowPass(sr, Cutoff, 0.8);
        var envelope = new Envelope(sr, 0.008, 0.25, 0.7, 0.12, note.Length);
        RenderVoice(bus, note, envelope, Pan, i =>
        {
            // Depth is 0 for the first quarter second, then climbs linearly over 0.3 s, so full
            // vibrato is reached 0.55 s into the note.
            double depth = i < vibratoDelay ? 0 : Math.Min(1, (i - vibratoDelay) / (0.3 * sr));
            double cents = VibratoCents * depth * DetMath.SinCycles(lfo);
            // The factor is about ln 2 / 1200, which is accurate for small offsets: 14 cents
            // multiplies the frequency by about 1.0081.
            double step = hz * (1 + cents * 0.000578) / sr;
            double raw = 0.6 * PolyBlep.Pulse(phase, step, Duty) + 0.4 * PolyBlep.Saw(phase, step);
            phase += step;
            phase -= Math.Floor(phase);
            lfo += lfoStep;
            return filter.Process(raw);
        });
    }
}
