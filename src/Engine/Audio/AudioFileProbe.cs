/*
 * Finds a sound file's channel count, sample rate and frame count, from which AudioClip works out
 * its length. Read picks a parser by the first four bytes, not the file extension. ReadWav walks
 * the chunks up to the sample data, while ReadOgg takes the format from the first page and the
 * length from the last. Unusable content throws InvalidDataException and headers cut short throw
 * EndOfStreamException; AudioSystem.LoadClip turns both into a warning.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quorvale.Engine.Audio;

/// <summary>Reads the format and length of WAV (PCM or float) and OGG Vorbis files without decoding them.</summary>
internal static class AudioFileProbe
{
    public static AudioFileInfo Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Sound file not found: " + path, path);
        }

        using var stream = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (stream.Read(magic) < 4)
        {
            throw new InvalidDataException("Sound file too short: " + path);
        }

        // Both parsers read from the file's first byte, so the four bytes already consumed are
        // given back.
        stream.Position = 0;
        if (magic.SequenceEqual("RIFF"u8))
        {
            return ReadWav(stream, path);
        }

        if (magic.SequenceEqual("OggS"u8))
        {
            return ReadOgg(stream, path);
        }

        throw new InvalidDataException("Not a WAV or OGG file: " + path);
    }

    internal static AudioFileInfo ReadWav(Stream s, string path)
    {
        using var r = new BinaryReader(s, Encoding.ASCII, leaveOpen: true);
        r.ReadBytes(4);
        r.ReadUInt32();
        if (!r.ReadBytes(4).AsSpan().SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("RIFF file is not WAVE: " + path);
        }

        int channels = 0, rate = 0, bits = 0;
        while (s.Position + 8 <= s.Length)
        {
            var id = r.ReadBytes(4);
            long size = r.ReadUInt32();
            // Chunks are padded to an even size that the size field leaves out: a 5-byte chunk is
            // followed by the next one 6 bytes on.
            long next = s.Position + size + (size & 1);
            if (id.AsSpan().SequenceEqual("fmt "u8))
            {
                r.ReadUInt16();
                channels = r.ReadUInt16();
                rate = (int)r.ReadUInt32();
                r.ReadUInt32();
                r.ReadUInt16();
                bits = r.ReadUInt16();
            }
            else if (id.AsSpan().SequenceEqual("data"u8))
            {
                // The frame count needs the format, so it must come first. A rate above
                // int.MaxValue turns negative in the cast and is refused here too.
                if (channels <= 0 || rate <= 0 || bits <= 0)
                {
                    throw new InvalidDataException("WAV data before a valid format chunk: " + path);
                }

                // A truncated file plays what it holds.
                long bytes = Math.Min(size, s.Length - s.Position);
                // A frame holds one sample per channel: 176400 bytes of 16-bit stereo are 176400 /
                // (2 * 2) = 44100 frames.
                return new AudioFileInfo(channels, rate, bytes / (channels * (bits / 8)));
            }

            // An absolute jump also passes over format fields left unread and chunks of other
            // kinds.
            s.Position = next;
        }

        throw new InvalidDataException("WAV file without a data chunk: " + path);
    }

    internal static AudioFileInfo ReadOgg(Stream s, string path)
    {
        // The first page carries the Vorbis identification header: packet type 1, "vorbis", version, channels, rate.
        Span<byte> head = stackalloc byte[27];
        s.ReadExactly(head);
        // The segment table has one byte per segment, so at most 255, and must be read past to
        // reach the packet.
        int segments = head[26];
        Span<byte> table = stackalloc byte[255];
        s.ReadExactly(table[..segments]);
        Span<byte> id = stackalloc byte[16];
        s.ReadExactly(id);
        if (id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException("OGG file is not Vorbis: " + path);
        }

        int channels = id[11];
        int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(id.Slice(12, 4));
        if (channels <= 0 || rate <= 0)
        {
            throw new InvalidDataException("OGG Vorbis header has no format: " + path);
        }

        // The length is the granule position of the last page: search backwards from the end for its capture pattern.
        long granule = -1;
        int window = 65536;
        // The 14 extra bytes overlap the window searched before, so a page header lying across the
        // boundary is still found whole.
        var buffer = new byte[window + 14];
        long end = s.Length;
        while (granule < 0 && end > 0)
        {
            long start = Math.Max(0, end - window);
            int count = (int)Math.Min(buffer.Length, s.Length - start);
            s.Position = start;
            s.ReadExactly(buffer, 0, count);
            for (int i = count - 14; i >= 0; i--)
            {
                if (buffer[i] == (byte)'O' && buffer[i + 1] == (byte)'g' && buffer[i + 2] == (byte)'g' && buffer[i + 3] == (byte)'S')
                {
                    long g = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(i + 6, 8));
                    // A granule of -1 marks a page on which no packet ends, so the search goes on
                    // to an earlier page.
                    if (g >= 0)
                    {
                        granule = g;
                        break;
                    }
                }
            }

            end = start;
        }

        // With no usable granule the clip gets 0 frames instead of an error.
        return new AudioFileInfo(channels, rate, Math.Max(granule, 0));
    }
}
