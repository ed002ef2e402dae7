namespace Quorvale.AudioGen.Dsp;

/// <summary>
/// Sine, exponential and friends from plain arithmetic, so a render gives the same bits on every machine:
/// the C library's versions may differ in the last digit between CPUs and releases.
/// </summary>
public static class DetMath
{
    public const double TwoPi = 2.0 * Math.PI;
    private const double Ln2 = 0.69314718055994530942;
    private const double HalfPi = 0.5 * Math.PI;

    /// <summary>Sine of a phase measured in cycles (1 = one full turn).</summary>
    public static double SinCycles(double cycles)
    {
        double x = TwoPi * (cycles - Math.Round(cycles));
        if (x > HalfPi)
        {
            x = Math.PI - x;
        }
        else if (x < -HalfPi)
        {
            x = -Math.PI - x;
        }

        // Taylor series to x^13: below 1e-9 of error on [-pi/2, pi/2].
        double x2 = x * x;
        return x * (1.0 + x2 * (-1.0 / 6 + x2 * (1.0 / 120 + x2 * (-1.0 / 5040 + x2 * (1.0 / 362880
            + x2 * (-1.0 / 39916800 + x2 * (1.0 / 6227020800)))))));
    }

    public static double Sin(double radians) => SinCycles(radians / TwoPi);

    public static double Cos(double radians) => SinCycles(radians / TwoPi + 0.25);

    public static double Exp(double x)
    {
        if (x < -700)
        {
            return 0;
        }

        // e^x = 2^k e^r with |r| <= ln2 / 2.
        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2;
        double sum = 1, term = 1;
        for (int n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A 440).</summary>
    public static double NoteHz(double midi) => 440.0 * Exp((midi - 69) / 12.0 * Ln2);

    /// <summary>Decibels to a linear factor.</summary>
    public static double Db(double db) => Exp(db / 20.0 * 2.302585092994045684);

    /// <summary>Per-sample multiplier that lets a level fall by 1/e in <paramref name="seconds"/>.</summary>
    public static double DecayFactor(double seconds, int sampleRate) => Exp(-1.0 / (seconds * sampleRate));

    /// <summary>A smooth saturation: linear near 0, approaching +-1.</summary>
    public static double Saturate(double x) => x / Math.Sqrt(1 + x * x);
}
