using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Instruments;

/// <summary>
/// Two-operator FM: a sine modulating a sine. Ratio 1 with a falling index gives a soft electric piano;
/// a higher whole ratio gives a glassy bell.
/// </summary>
public sealed class FmKeys : Instrument
{
    public double Ratio { get; init; } = 1;

    /// <summary>Modulation depth at the attack, in radians.</summary>
    public double Index { get; init; } = 2.2;

    /// <summary>Depth left once the attack has faded, as a share of <see cref="Index"/>.</summary>
    public double IndexFloor { get; init; } = 0.15;

    public double IndexDecay { get; init; } = 0.35;

    public double Attack { get; init; } = 0.004;

    public double Decay { get; init; } = 0.9;

    public double Sustain { get; init; } = 0.25;

    /// <summary>Time for the level to fall by 1/e once the note is let go: short, so a note does not blur the next one.</summary>
    public double Release { get; init; } = 0.18;

    public override void Render(StereoBus bus, NoteEvent note, Rng rng)
    {
        int sr = bus.SampleRate;
        double hz = DetMath.NoteHz(note.Midi);
        double carrierStep = hz / sr;
        double modulatorStep = hz * Ratio / sr;
        double indexFall = DetMath.DecayFactor(IndexDecay, sr);
        double index = Index * (0.6 + 0.4 * note.Velocity);
        double fading = 1;
        double carrier = 0, modulator = 0;
        var envelope = new Envelope(sr, Attack, Decay, Sustain, Release, note.Length);
        RenderVoice(bus, note, envelope, Pan, _ =>
        {
            double depth = index * (IndexFloor + (1 - IndexFloor) * fading);
            double value = DetMath.SinCycles(carrier + depth * DetMath.SinCycles(modulator) / DetMath.TwoPi);
            fading *= indexFall;
            carrier += carrierStep;
            carrier -= Math.Floor(carrier);
            modulator += modulatorStep;
            modulator -= Math.Floor(modulator);
            return value;
        });
    }
}
