namespace Quorvale.AudioGen.Output;

/// <summary>OGG Vorbis through the vorbis-tools encoder and decoder.</summary>
public static class Vorbis
{
    private const string Package = "vorbis-tools";

    /// <summary>Quality on the encoder's 0-10 scale: about 110 kbit/s for 44.1 kHz stereo.</summary>
    public const int Quality = 3;

    /// <summary>Encodes a WAV file. The stream serial number is fixed so the same samples give the same file.</summary>
    public static void Encode(string wavPath, string oggPath, int serial) =>
        ExternalTool.Run("oggenc", Package, "-Q", "-q", Quality.ToString(), "--serial", serial.ToString(), "-o", oggPath, wavPath);

    /// <summary>Decodes to interleaved 16-bit samples.</summary>
    public static short[] Decode(string oggPath)
    {
        string raw = Path.Combine(Path.GetTempPath(), "audiogen-" + Guid.NewGuid().ToString("N") + ".raw");
        try
        {
            ExternalTool.Run("oggdec", Package, "-Q", "-R", "-b", "16", "-e", "0", "-s", "1", "-o", raw, oggPath);
            var bytes = File.ReadAllBytes(raw);
            var samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
            return samples;
        }
        finally
        {
            File.Delete(raw);
        }
    }
}
