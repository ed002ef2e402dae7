using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Effects;

/// <summary>Building blocks of the effects: a decaying sine partial and a filtered noise burst, added into a buffer.</summary>
public static class Voice
{
    public const int Rate = SoundEffect.SampleRate;

    public static double[] Buffer(double seconds) => new double[(int)(seconds * Rate)];

    /// <summary>A sine that starts at <paramref name="hz"/>, glides by <paramref name="octavesPerSecond"/> and falls by 1/e every <paramref name="decay"/> seconds after an attack of
    /// <paramref name="attack"/> seconds.</summary>
    public static void Partial(double[] into, double at, double hz, double level, double attack, double decay, double octavesPerSecond = 0)
    {
        int start = (int)(at * Rate);
        double phase = 0, amp = 1;
        double fall = DetMath.DecayFactor(decay, Rate);
        double glideStep = DetMath.Exp(octavesPerSecond * 0.69314718055994530942 / Rate);
        int rise = Math.Max(1, (int)(attack * Rate));
        for (int i = 0; start + i < into.Length && amp > 1e-5; i++)
        {
            double env = i < rise ? (double)i / rise : amp;
            into[start + i] += DetMath.SinCycles(phase) * env * level;
            phase += hz / Rate;
            hz *= glideStep;
            if (i >= rise)
            {
                amp *= fall;
            }
        }
    }

    /// <summary>White noise through a filter, with a straight attack and an exponential fall.</summary>
    public static void Noise(double[] into, Rng rng, Biquad filter, double at, double level, double attack, double decay)
    {
        int start = (int)(at * Rate);
        double amp = 1;
        double fall = DetMath.DecayFactor(decay, Rate);
        int rise = Math.Max(1, (int)(attack * Rate));
        for (int i = 0; start + i < into.Length && amp > 1e-5; i++)
        {
            double env = i < rise ? (double)i / rise : amp;
            into[start + i] += filter.Process(rng.Noise()) * env * level;
            if (i >= rise)
            {
                amp *= fall;
            }
        }
    }

    /// <summary>Scales to a peak, with a short fade at the end so the file stops at silence.</summary>
    public static short[] Finish(double[] samples, double peakDb)
    {
        double peak = 0;
        foreach (double s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        double gain = peak > 0 ? DetMath.Db(peakDb) / peak : 1;
        int fade = Math.Min(samples.Length / 4, Rate / 50);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double tail = samples.Length - i <= fade ? (double)(samples.Length - i - 1) / fade : 1;
            pcm[i] = Pcm16.FromDouble(samples[i] * gain * tail);
        }

        return pcm;
    }
}
