/*
 * Checks that sound files load with the right format and length, and that unusable input is
 * refused. The builders assemble small WAV and Ogg files in memory, with zeroed audio, so the
 * tests need no sample files. The theories write their bytes under the test host's home folder and
 * load them through the host's audio, where a bad file gives null and one warning. Clips made
 * straight from samples throw instead.
 */
using System.Buffers.Binary;
using System.Text;
using Quorvale.Engine.Audio;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Tests.Audio;

public sealed class AudioFileTests
{
    private static byte[] Wav(int channels, int rate, int bits, int frames, int declaredDataBytes = -1)
    {
        int dataBytes = frames * channels * (bits / 8);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        // An unknown chunk before the format must be skipped.
        w.Write("LIST"u8);
        // The declared size is 3 but four bytes follow: RIFF pads odd chunks to an even length, so
        // a reader that skips only 3 misses the start of the format chunk.
        w.Write(3);
        w.Write(new byte[4]);
        w.Write("fmt "u8);
        w.Write(16);
        // Format tag 3 is IEEE float and 1 is integer PCM.
        w.Write((short)(bits == 32 ? 3 : 1));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        // A negative declaredDataBytes, the default, means the true size is written.
        w.Write(declaredDataBytes >= 0 ? declaredDataBytes : dataBytes);
        w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    private static byte[] OggPage(long granule, ReadOnlySpan<byte> packet)
    {
        // The page is a 27-byte header, one lacing value and the packet. A single lacing value can
        // only end a packet shorter than 255 bytes, so packets must stay below that.
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page.AsSpan(28));
        return page;
    }

    private static byte[] Ogg(int channels, int rate, long lastGranule)
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        // The expected length is the last valid granule over the rate, 529200 / 44100 = 12 s.
        // Granule -1 marks a page on which no packet ends.
        return [.. OggPage(0, id), .. OggPage(lastGranule / 2, new byte[50]), .. OggPage(lastGranule, new byte[40]), .. OggPage(-1, new byte[10])];
    }

    public static TheoryData<string, byte[], int, int, float> Files => new()
    {
        { "mono16.wav", Wav(1, 22050, 16, 11025), 1, 22050, 0.5f },
        { "stereo-float.wav", Wav(2, 48000, 32, 96000), 2, 48000, 2f },
        // A data chunk that claims more than the file holds plays what is there.
        { "truncated.wav", Wav(1, 1000, 16, 500, declaredDataBytes: 100000), 1, 1000, 0.5f },
        // The last page with a position decides; a trailing page without one is skipped.
        { "song.ogg", Ogg(2, 44100, 44100 * 12), 2, 44100, 12f },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void FormatAndLengthAreReadFromTheHeaders(string name, byte[] bytes, int channels, int rate, float seconds)
    {
        using var t = new TestHost();
        var path = Path.Combine(t.Home, name);
        Directory.CreateDirectory(t.Home);
        File.WriteAllBytes(path, bytes);
        var clip = t.Host.Audio.LoadClip(path);
        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal(seconds > AudioClip.StreamingThresholdSeconds, clip.Streamed);
    }

    [Theory]
    [InlineData("missing.wav", null)]
    [InlineData("noise.wav", "JUNKJUNKJUNK")]
    [InlineData("empty.ogg", "")]
    [InlineData("opus.ogg", "OggS")]
    public void UnreadableFilesGiveNoClipAndOneWarning(string name, string? content)
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.Home);
        var path = Path.Combine(t.Home, name);
        // Null content leaves the file uncreated, which is the missing-file case.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        Assert.Null(t.Host.Audio.LoadClip(path));
        Assert.StartsWith("Cannot load sound " + path, Assert.Single(t.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void SampleClipsAreChecked()
    {
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", new float[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("rate", new float[3], 1, 0));
        // 44100 samples over 2 channels are 22050 frames, so 0.5 s at 44100 Hz.
        Assert.Equal(0.5f, AudioClip.FromSamples("ok", new float[44100], 2, 44100).Length, 5);
    }
}
