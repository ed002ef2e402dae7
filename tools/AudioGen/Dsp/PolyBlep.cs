namespace Quorvale.AudioGen.Dsp;

/// <summary>Band-limited sawtooth and pulse waves: the step at each wrap is smoothed so high notes do not alias.</summary>
public static class PolyBlep
{
    /// <summary>Sawtooth in [-1, 1] at a phase in cycles [0, 1) advancing by <paramref name="step"/> per sample.</summary>
    public static double Saw(double phase, double step) => 2 * phase - 1 - Correction(phase, step);

    /// <summary>Pulse wave with the given duty cycle, as the difference of two saws (no offset).</summary>
    public static double Pulse(double phase, double step, double duty)
    {
        double shifted = phase + (1 - duty);
        shifted -= Math.Floor(shifted);
        return Saw(phase, step) - Saw(shifted, step);
    }

    private static double Correction(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
