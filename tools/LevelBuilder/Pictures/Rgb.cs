namespace Quorvale.LevelBuilder.Pictures;

/// <summary>A colour of 0-255 channels.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>The first three entries of a catalogue colour array; missing ones read 0.</summary>
    public static Rgb From(IReadOnlyList<int> channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        return new Rgb(Channel(channels, 0), Channel(channels, 1), Channel(channels, 2));
    }

    /// <summary>The colour scaled by <paramref name="light"/> (0 black, 1 unchanged).</summary>
    public Rgb Shade(double light) => new(Scale(R, light), Scale(G, light), Scale(B, light));

    /// <summary>The colour mixed with <paramref name="other"/>: t 0 gives this one, 1 the other.</summary>
    public Rgb Mix(Rgb other, double t) =>
        new(Lerp(R, other.R, t), Lerp(G, other.G, t), Lerp(B, other.B, t));

    private static byte Channel(IReadOnlyList<int> c, int i) => i < c.Count ? (byte)Math.Clamp(c[i], 0, 255) : (byte)0;

    private static byte Scale(byte v, double light) => (byte)Math.Clamp((int)Math.Round(v * light), 0, 255);

    private static byte Lerp(byte a, byte b, double t) => (byte)Math.Clamp((int)Math.Round(a + (b - a) * t), 0, 255);
}
