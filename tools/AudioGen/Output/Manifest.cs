using System.Globalization;
using System.Security.Cryptography;

namespace Quorvale.AudioGen.Output;

/// <summary>
/// What each song renders to, kept in the repository: the SHA-256 of its 16-bit samples and its length in
/// frames, one line per song ("hash frames file"). The encoded files may differ between encoder versions;
/// these lines may not.
/// </summary>
public static class Manifest
{
    public static string Hash(short[] samples) =>
        Convert.ToHexStringLower(SHA256.HashData(Dsp.Pcm16.ToBytes(samples)));

    public static string Line(string file, short[] samples, int channels) =>
        Hash(samples) + " " + (samples.Length / channels).ToString(CultureInfo.InvariantCulture) + " " + file;

    /// <summary>Reads the lines back: file to (hash, frames).</summary>
    public static Dictionary<string, (string Hash, long Frames)> Parse(string text)
    {
        var entries = new Dictionary<string, (string, long)>();
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long frames))
            {
                entries[parts[2]] = (parts[0], frames);
            }
        }

        return entries;
    }
}
