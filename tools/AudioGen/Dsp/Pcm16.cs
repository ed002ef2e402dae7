namespace Quorvale.AudioGen.Dsp;

/// <summary>Conversion of samples in [-1, 1] to 16-bit integers.</summary>
public static class Pcm16
{
    public static short FromDouble(double x)
    {
        double scaled = Math.Round(Math.Clamp(x, -1, 1) * 32767);
        return (short)scaled;
    }

    /// <summary>Little-endian bytes of interleaved samples, as they sit in a WAV file.</summary>
    public static byte[] ToBytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)samples[i];
            bytes[2 * i + 1] = (byte)(samples[i] >> 8);
        }

        return bytes;
    }
}
