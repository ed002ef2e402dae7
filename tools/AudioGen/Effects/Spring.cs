using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Effects;

/// <summary>The shot: a springy rising "boing" with a wobble that settles, inside a whoosh of noise whose band sweeps up.</summary>
public static class Spring
{
    public static double[] Synthesize()
    {
        const double Seconds = 0.42;
        var buffer = Voice.Buffer(Seconds);
        var rng = new Rng(109);
        int rate = Voice.Rate;
        double phase = 0, wobble = 0;
        double fall = DetMath.DecayFactor(0.12, rate);
        double amp = 1;
        int rise = rate / 200;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / rate;
            // Rises a little over two octaves, wobbling at 16 Hz less and less.
            double sweep = 190 * DetMath.Exp(t / 0.28);
            double hz = sweep * (1 + 0.12 * DetMath.Exp(-t / 0.1) * DetMath.SinCycles(wobble));
            double env = i < rise ? (double)i / rise : amp;
            buffer[i] += DetMath.SinCycles(phase) * env * 0.8;
            phase += hz / rate;
            wobble += 16.0 / rate;
            if (i >= rise)
            {
                amp *= fall;
            }
        }

        var band = Biquad.BandPass(rate, 600, 1.4);
        var air = Biquad.LowPass(rate, 5000);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / rate;
            if ((i & 31) == 0)
            {
                band.SetBandPass(600 * DetMath.Exp(t / Seconds * 1.9), 1.4);
            }

            double env = Math.Min(1, t / 0.06) * DetMath.Exp(-Math.Max(0, t - 0.06) / 0.1);
            buffer[i] += air.Process(band.Process(rng.Noise())) * env * 0.6;
        }

        return buffer;
    }
}
