namespace Quorvale.Bench;

/// <summary>Order statistics of timing samples.</summary>
public static class Stats
{
    public static double Median(List<double> samples) => Percentile(samples, 0.5);

    /// <summary>Nearest-rank percentile (p in [0, 1]) of a copy of the samples.</summary>
    public static double Percentile(List<double> samples, double p)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0)
        {
            return double.NaN;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public static double Round(double v, int digits = 3) => Math.Round(v, digits, MidpointRounding.ToEven);
}
