/*
 * Render picks a piece by note number and hands it to one of three renderers, which mix straight
 * into the bus. They bypass the base class's RenderVoice and Envelope: each hit runs for a length
 * set by its own decay, so neither the note's length nor Pan has an effect. Snare, rim, hats,
 * crash and shaker draw noise from the caller's generator, so the order in which notes are
 * rendered changes their samples.
 */
using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Instruments;

/// <summary>Drums from sine sweeps and filtered noise. The note number picks the piece, as on a drum machine.</summary>
public sealed class DrumKit : Instrument
{
    public const int Kick = 36;
    public const int Rim = 37;
    public const int Snare = 38;
    public const int ClosedHat = 42;
    public const int OpenHat = 46;
    public const int Crash = 49;
    public const int Shaker = 70;

    /// <summary>Level of each piece against the kick.</summary>
    public double HatLevel { get; init; } = 0.22;

    public override void Render(StereoBus bus, NoteEvent note, Rng rng)
    {
        switch ((int)note.Midi)
        {
            case Kick:
                RenderKick(bus, note);
                break;
            case Snare:
                RenderSnare(bus, note, rng, 0.11, 0.55);
                break;
            // The rim is the snare voice with a shorter noise decay and a quieter tone.
            case Rim:
                RenderSnare(bus, note, rng, 0.035, 0.3);
                break;
            case ClosedHat:
                RenderNoise(bus, note, rng, Biquad.HighPass(bus.SampleRate, 7500), 0.035, HatLevel, 0.25);
                break;
            case OpenHat:
                RenderNoise(bus, note, rng, Biquad.HighPass(bus.SampleRate, 7000), 0.16, HatLevel * 0.8, 0.25);
                break;
            case Crash:
                RenderNoise(bus, note, rng, Biquad.HighPass(bus.SampleRate, 4500), 0.9, HatLevel * 0.9, -0.3);
                break;
            case Shaker:
                RenderNoise(bus, note, rng, Biquad.BandPass(bus.SampleRate, 6000, 1.2), 0.05, HatLevel * 1.2, -0.35);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(note), "no drum on note " + note.Midi);
        }
    }

    private void RenderKick(StereoBus bus, NoteEvent note)
    {
        int sr = bus.SampleRate;
        int start = (int)(note.Start * sr);
        var gains = StereoBus.PanGains(0);
        double level = Gain * note.Velocity;
        double pitchFall = DetMath.DecayFactor(0.035, sr);
        double ampFall = DetMath.DecayFactor(0.22, sr);
        double sweep = 1, amp = 1, phase = 0;
        int attack = sr / 1000;
        int length = (int)(0.9 * sr);
        for (int i = 0; i < length; i++)
        {
            // The pitch drops from 166 Hz towards 46 Hz; after 0.035 s the sweep is down to about
            // 0.37, giving roughly 90 Hz.
            double hz = 46 + 120 * sweep;
            double value = DetMath.SinCycles(phase) * amp * Math.Min(1, (i + 1.0) / attack);
            phase += hz / sr;
            sweep *= pitchFall;
            amp *= ampFall;
            // Saturation comes before the level, so velocity changes the loudness but not the
            // distortion. The zero send keeps the kick out of the reverb whatever Reverb is set
            // to.
            bus.Add(start + i, DetMath.Saturate(value * 1.6) * level, gains, 0);
        }
    }

    private void RenderSnare(StereoBus bus, NoteEvent note, Rng rng, double decay, double tone)
    {
        int sr = bus.SampleRate;
        int start = (int)(note.Start * sr);
        var gains = StereoBus.PanGains(0.08);
        double level = Gain * note.Velocity;
        var band = Biquad.BandPass(sr, 2200, 0.7);
        var high = Biquad.HighPass(sr, 900);
        double noiseFall = DetMath.DecayFactor(decay, sr);
        double toneFall = DetMath.DecayFactor(0.045, sr);
        double noiseAmp = 1, toneAmp = 1, phase = 0;
        int attack = sr / 1500;
        // Nine decay times bring the noise down to about 0.0001 of its start: 0.99 s for the
        // snare, 0.315 s for the rim.
        int length = (int)(decay * 9 * sr);
        for (int i = 0; i < length; i++)
        {
            double noise = high.Process(band.Process(rng.Noise())) * 2.2;
            double value = (noise * noiseAmp + tone * DetMath.SinCycles(phase) * toneAmp) * Math.Min(1, (i + 1.0) / attack);
            phase += 190.0 / sr;
            noiseAmp *= noiseFall;
            toneAmp *= toneFall;
            // Add ignores frames outside the bus, so a hit near the end needs no bounds check
            // here, and it still draws its full count of random numbers.
            bus.Add(start + i, value * level, gains, Reverb);
        }
    }

    /// <summary>
    /// The filter carries state from sample to sample, so the caller must pass a new one for each
    /// hit.
    /// </summary>
    private void RenderNoise(StereoBus bus, NoteEvent note, Rng rng, Biquad filter, double decay, double pieceLevel, double pan)
    {
        int sr = bus.SampleRate;
        int start = (int)(note.Start * sr);
        var gains = StereoBus.PanGains(pan);
        double level = Gain * note.Velocity * pieceLevel;
        double fall = DetMath.DecayFactor(decay, sr);
        double amp = 1;
        int attack = sr / 1000;
        int length = (int)(decay * 9 * sr);
        for (int i = 0; i < length; i++)
        {
            // The attack ramp reaches 1 after a millisecond, 44 frames at 44100 Hz, and Min holds
            // it there.
            double value = filter.Process(rng.Noise()) * amp * Math.Min(1, (i + 1.0) / attack);
            amp *= fall;
            bus.Add(start + i, value * level, gains, Reverb * 0.5);
        }
    }
}
