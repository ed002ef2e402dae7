/*
 * Filters one signal sample by sample from its last two inputs and outputs. The factories and
 * setters get cosine and alpha from Prepare and pass raw coefficients to Set, which leaves the
 * history alone, so a filter can be retuned between calls to Process. Because of that history,
 * each channel needs its own instance.
 */
namespace Quorvale.AudioGen.Dsp;

/// <summary>A two-pole filter (the usual cookbook low-pass, high-pass and band-pass).</summary>
public sealed class Biquad
{
    private readonly int sampleRate;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad(int sampleRate) => this.sampleRate = sampleRate;

    public static Biquad LowPass(int sampleRate, double hz, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(int sampleRate, double hz, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        var (cos, alpha) = f.Prepare(hz, q);
        f.Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        return f;
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(int sampleRate, double hz, double q)
    {
        var f = new Biquad(sampleRate);
        f.SetBandPass(hz, q);
        return f;
    }

    /// <summary>Moves a band-pass's centre without losing its state.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Moves a low-pass's corner without losing its state (filter sweeps).</summary>
    public void SetLowPass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(hz, q);
        // At a quarter of the sample rate with the default q, cos is 0 and alpha 0.7071, giving b
        // of 0.293, 0.586, 0.293 and a2 of 0.172: a steady input passes at gain 1.
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private (double Cos, double Alpha) Prepare(double hz, double q)
    {
        // The clamp keeps the angle between 0 and pi, where the sine is positive; at 44100 Hz the
        // ceiling is 19845 Hz. q must be above zero.
        double w = DetMath.TwoPi * Math.Clamp(hz, 10, sampleRate * 0.45) / sampleRate;
        return (DetMath.Cos(w), DetMath.Sin(w) / (2 * q));
    }

    /// <summary>
    /// Dividing by na0 lets Process leave out that factor for each sample.
    /// </summary>
    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
