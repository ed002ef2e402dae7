namespace Quorvale.AudioGen.Dsp;

/// <summary>Where the instruments of one song are mixed: a dry stereo pair and a mono reverb send.</summary>
public sealed class StereoBus
{
    public StereoBus(int sampleRate, int frames)
    {
        SampleRate = sampleRate;
        Left = new float[frames];
        Right = new float[frames];
        Send = new float[frames];
    }

    public int SampleRate { get; }

    public int Frames => Left.Length;

    public float[] Left { get; }

    public float[] Right { get; }

    public float[] Send { get; }

    /// <summary>Left and right gains of a pan position in [-1, 1]; square roots keep the power constant.</summary>
    public static (double Left, double Right) PanGains(double pan)
    {
        double p = (Math.Clamp(pan, -1, 1) + 1) * 0.5;
        return (Math.Sqrt(1 - p), Math.Sqrt(p));
    }

    /// <summary>Adds one sample with its pan gains and its share sent to the reverb.</summary>
    public void Add(int frame, double value, (double Left, double Right) gains, double send)
    {
        if ((uint)frame >= (uint)Left.Length)
        {
            return;
        }

        Left[frame] += (float)(value * gains.Left);
        Right[frame] += (float)(value * gains.Right);
        Send[frame] += (float)(value * send);
    }
}
