using System.Buffers.Binary;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// Takes one font out of a font collection file (.ttc: several fonts sharing tables, as CJK fonts ship)
/// and writes it as a standalone font file, which the glyph rasteriser can read.
/// </summary>
internal static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>The font at <paramref name="index"/> of a collection as its own file.</summary>
    public static byte[] Extract(ReadOnlySpan<byte> data, int index)
    {
        int fonts = (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (index < 0 || index >= fonts)
        {
            throw new InvalidDataException("The font collection holds " + fonts + " fonts, not font " + index);
        }

        int header = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + (index * 4))..]);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(header + 4)..]);
        int directory = 12 + (tables * 16);
        long size = directory;
        for (int i = 0; i < tables; i++)
        {
            size += Align((int)BinaryPrimitives.ReadUInt32BigEndian(data[(header + 12 + (i * 16) + 12)..]));
        }

        var result = new byte[size];
        data.Slice(header, 12).CopyTo(result);
        int next = directory;
        for (int i = 0; i < tables; i++)
        {
            int record = header + 12 + (i * 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            if ((long)offset + length > data.Length)
            {
                throw new InvalidDataException("A table of font " + index + " runs past the end of the collection");
            }

            var target = result.AsSpan(12 + (i * 16), 16);
            data.Slice(record, 8).CopyTo(target);
            BinaryPrimitives.WriteUInt32BigEndian(target[8..], (uint)next);
            BinaryPrimitives.WriteUInt32BigEndian(target[12..], (uint)length);
            data.Slice(offset, length).CopyTo(result.AsSpan(next));
            next += Align(length);
        }

        return result;
    }

    private static int Align(int length) => (length + 3) & ~3;
}
