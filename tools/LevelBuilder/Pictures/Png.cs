/*
 * Turns an RgbImage into PNG bytes and back. Encode writes the signature and then three chunks
 * through WriteChunk: the header, all rows packed into one zlib stream, and an empty end marker.
 * Decode walks the chunks, takes the size from the header, gathers the packed data and inflates it
 * straight into the pixel array of a new image. Both directions share the row layout: one filter
 * byte of 0, then three bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quorvale.LevelBuilder.Pictures;

/// <summary>
/// PNG of 8-bit RGB pictures: the encoder writes one zlib stream of unfiltered rows; the decoder reads
/// back exactly that form (enough to compare a fresh picture with a committed one by its pixels).
/// </summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(RgbImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        WriteChunk(output, "IHDR", header);

        // The inner using must end before packed is read: disposing the zlib stream writes its
        // last compressed bytes and checksum, without which the chunk would be cut short.
        using (var packed = new MemoryStream())
        {
            using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                // Bytes of pixels per row, without the filter byte: a picture 384 wide has a
                // stride of 1152 and puts 1153 bytes per row into the stream.
                int stride = image.Width * 3;
                for (int y = 0; y < image.Height; y++)
                {
                    zlib.WriteByte(0); // no filter
                    zlib.Write(image.Pixels, y * stride, stride);
                }
            }

            WriteChunk(output, "IDAT", packed.ToArray());
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Reads a PNG this encoder wrote; throws <see cref="InvalidDataException"/> for any other form.</summary>
    public static RgbImage Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file");
        }

        int width = 0, height = 0;
        using var packed = new MemoryStream();
        int at = Signature.Length;
        // A chunk takes 12 bytes besides its data: 4 each for length, type and checksum. Fewer
        // bytes left than that cannot hold another chunk, so the walk ends.
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (length < 0 || at + 12 + length > png.Length)
            {
                throw new InvalidDataException("A PNG chunk runs past the end of the file");
            }

            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 2 || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit RGB PNG without interlacing is read");
                }
            }
            else if (type == "IDAT")
            {
                // PNG may split one zlib stream over several IDAT chunks at any byte, so the
                // pieces are joined here and inflated only after the loop.
                packed.Write(data);
            }

            at += 12 + length;
        }

        var image = new RgbImage(width, height);
        packed.Position = 0;
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        int stride = width * 3;
        var filter = new byte[1];
        for (int y = 0; y < height; y++)
        {
            // ReadExactly, because a decompressing stream may hand back fewer bytes than asked for
            // in a single read.
            zlib.ReadExactly(filter);
            if (filter[0] != 0)
            {
                throw new InvalidDataException("Only unfiltered PNG rows are read");
            }

            zlib.ReadExactly(image.Pixels, y * stride, stride);
        }

        return image;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The inner call's running value
        // feeds the outer one, as if both arrays were one; the inversion comes once, at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One step per bit, lowest bit first. For n = 128, seven shifts leave 1 and the
                // eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
