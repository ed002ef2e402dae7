namespace Quorvale.Engine.MathUtil;

/// <summary>Uniform random values over closed ranges: both ends can come up.</summary>
public static class RandomRange
{
    /// <summary>Evenly spaced values drawn from; as fine as a float's mantissa between 0 and 1.</summary>
    private const int Steps = 1 << 24;

    /// <summary>A uniform value from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Inclusive(Random random, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(random);
        float u = random.Next(Steps + 1) / (float)Steps;
        return min + ((max - min) * u);
    }
}
