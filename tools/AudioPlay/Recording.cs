namespace Quorvale.AudioPlay;

/// <summary>
/// A mono 16-bit recording placed on the wall clock by its last sample: a recorder may take a second or more
/// before its first sample arrives, but it stops when it is told to.
/// </summary>
public sealed class Recording(float[] samples, int sampleRate, double startEpoch)
{
    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public double Seconds => (double)Samples.Length / SampleRate;

    public static Recording Load(string rawPath, int sampleRate, double endEpoch)
    {
        var bytes = File.ReadAllBytes(rawPath);
        var samples = new float[bytes.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(bytes[2 * i] | (bytes[2 * i + 1] << 8)) / 32768f;
        }

        return new Recording(samples, sampleRate, endEpoch - (double)samples.Length / sampleRate);
    }

    /// <summary>Sample index of a wall-clock time.</summary>
    public int IndexOf(double epoch) => (int)Math.Round((epoch - startEpoch) * SampleRate);

    /// <summary>RMS in dB of full scale over [from, from + count); -120 for digital silence.</summary>
    public double RmsDb(int from, int count)
    {
        double sum = 0;
        int n = 0;
        for (int i = Math.Max(0, from); i < Math.Min(Samples.Length, from + count); i++)
        {
            sum += (double)Samples[i] * Samples[i];
            n++;
        }

        return n == 0 || sum <= 0 ? -120 : Math.Max(-120, 10 * Math.Log10(sum / n));
    }
}
