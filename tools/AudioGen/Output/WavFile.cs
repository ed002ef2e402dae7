/*
 * Lays out a fixed 44-byte little-endian header by offset and copies the samples in behind it,
 * with both size fields derived from the byte length of the data.
 */
using System.Buffers.Binary;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Output;

/// <summary>16-bit PCM WAV files: a RIFF header and the samples, nothing else, so the bytes depend only on the sound.</summary>
public static class WavFile
{
    public static byte[] Encode(short[] samples, int channels, int sampleRate)
    {
        var data = Pcm16.ToBytes(samples);
        var file = new byte[44 + data.Length];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts the bytes after this field: the file length less 8 for the RIFF tag and the size
        // itself.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data.Length);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, followed by bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data.Length);
        data.CopyTo(span[44..]);
        return file;
    }
}
