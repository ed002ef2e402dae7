namespace Quorvale.AudioGen.Dsp;

/// <summary>
/// The last stage of a mix: brings it to a loudness, holds the peaks under a ceiling with a look-ahead
/// limiter that ramps its gain (no clicks), rounds the rest softly, and fades the ends.
/// </summary>
public static class Mastering
{
    /// <summary>Masters a stereo mix into interleaved 16-bit samples.</summary>
    /// <param name="rmsDb">Loudness to reach before limiting, in dB below full scale (for example -18).</param>
    /// <param name="ceilingDb">Highest peak allowed, in dB below full scale.</param>
    public static short[] Master(float[] left, float[] right, int sampleRate, double rmsDb, double ceilingDb, double fadeInSeconds, double fadeOutSeconds)
    {
        int frames = left.Length;
        // FM voices with a 1:1 ratio leave a little offset at 0 Hz; nothing below 20 Hz belongs in the mix.
        RemoveRumble(left, sampleRate);
        RemoveRumble(right, sampleRate);
        double sum = 0;
        for (int n = 0; n < frames; n++)
        {
            sum += (double)left[n] * left[n] + (double)right[n] * right[n];
        }

        double rms = Math.Sqrt(sum / Math.Max(1, 2 * frames));
        double makeup = rms > 0 ? DetMath.Db(rmsDb) / rms : 1;
        double ceiling = DetMath.Db(ceilingDb);
        var gain = LimiterGain(left, right, makeup, ceiling, sampleRate);

        int fadeIn = (int)(fadeInSeconds * sampleRate);
        int fadeOut = (int)(fadeOutSeconds * sampleRate);
        var pcm = new short[frames * 2];
        for (int n = 0; n < frames; n++)
        {
            double fade = 1;
            if (n < fadeIn)
            {
                fade = (double)n / fadeIn;
            }

            if (n >= frames - fadeOut)
            {
                double t = (double)(frames - n) / fadeOut;
                fade = Math.Min(fade, t * t);
            }

            double g = makeup * gain[n] * fade;
            pcm[2 * n] = Pcm16.FromDouble(SoftClip(left[n] * g, ceiling));
            pcm[2 * n + 1] = Pcm16.FromDouble(SoftClip(right[n] * g, ceiling));
        }

        return pcm;
    }

    private static void RemoveRumble(float[] channel, int sampleRate)
    {
        var filter = Biquad.HighPass(sampleRate, 20);
        for (int n = 0; n < channel.Length; n++)
        {
            channel[n] = (float)filter.Process(channel[n]);
        }
    }

    /// <summary>Rounds a peak that still gets past the limiter instead of cutting it flat.</summary>
    public static double SoftClip(double x, double ceiling)
    {
        double knee = ceiling * 0.9;
        double a = Math.Abs(x);
        if (a <= knee)
        {
            return x;
        }

        double over = (a - knee) / (ceiling - knee);
        double y = knee + (ceiling - knee) * (over / (1 + over));
        return x < 0 ? -y : y;
    }

    /// <summary>
    /// Gain per frame that keeps every peak under the ceiling: the least gain any frame in the next few
    /// milliseconds needs, released slowly, then averaged over the look-ahead so it glides instead of stepping.
    /// </summary>
    private static double[] LimiterGain(float[] left, float[] right, double makeup, double ceiling, int sampleRate)
    {
        int frames = left.Length;
        int look = Math.Max(1, sampleRate / 200);
        var need = new double[frames];
        for (int n = 0; n < frames; n++)
        {
            double peak = Math.Max(Math.Abs(left[n]), Math.Abs(right[n])) * makeup;
            need[n] = peak > ceiling ? ceiling / peak : 1;
        }

        // Least need over [n, n + 2 look), then a slow release back up.
        var held = new double[frames];
        var window = new LinkedList<int>();
        double release = 1 - DetMath.DecayFactor(0.15, sampleRate);
        double current = 1;
        for (int n = frames - 1 + 2 * look; n >= 0; n--)
        {
            if (n < frames)
            {
                while (window.Count > 0 && need[window.Last!.Value] >= need[n])
                {
                    window.RemoveLast();
                }

                window.AddLast(n);
            }

            while (window.Count > 0 && window.First!.Value >= n + 2 * look)
            {
                window.RemoveFirst();
            }

            if (n < frames)
            {
                held[n] = window.Count > 0 ? need[window.First!.Value] : 1;
            }
        }

        for (int n = 0; n < frames; n++)
        {
            current = held[n] < current ? held[n] : current + (held[n] - current) * release;
            held[n] = current;
        }

        // Moving average over the look-ahead: ramps down ahead of each peak.
        var smooth = new double[frames];
        double acc = 0;
        for (int n = 0; n < frames; n++)
        {
            acc += held[n];
            if (n >= look)
            {
                acc -= held[n - look];
            }

            smooth[n] = acc / Math.Min(n + 1, look);
        }

        return smooth;
    }
}
