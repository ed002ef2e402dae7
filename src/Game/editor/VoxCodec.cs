/*
 * Converts between .vox bytes and a VoxModel in both directions, keeping no state between calls.
 * Reading checks the signature, takes MAIN through NextChunk, then walks MAIN's children with the
 * same method, which moves the span past each chunk it returns. A SIZE has to come before the
 * XYZI, since ReadVoxels checks positions against it. Writing builds the child chunks first and
 * wraps them in MAIN last. Malformed input ends in a FormatException rather than a partial model.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Quorvale.Game.Editor;

/// <summary>
/// Reads and writes the .vox voxel format: "VOX " and a version, then a MAIN chunk whose children are a SIZE and
/// an XYZI chunk per model and an RGBA palette. Each chunk is an id of four letters, the sizes of its own content
/// and of its children (little-endian 32-bit), then both. Chunks this game has no use for (scene graph, materials,
/// layers) are skipped by their sizes; of several models the first is read.
/// </summary>
public static class VoxCodec
{
    public const int Version = 150;

    /// <summary>Reads the first model of a .vox file.</summary>
    /// <exception cref="FormatException">Not a .vox file, a chunk cut short, or a model breaking the format's limits.</exception>
    public static VoxModel Read(ReadOnlySpan<byte> file)
    {
        // Eight bytes cover the signature and the version; the version number is not examined, so
        // files of other versions are read the same way.
        if (file.Length < 8 || !file[..4].SequenceEqual("VOX "u8))
        {
            throw new FormatException("not a .vox file (it does not start with \"VOX \")");
        }

        var rest = file[8..];
        var main = NextChunk(ref rest, out var id);
        if (id != "MAIN")
        {
            throw new FormatException("the first chunk is " + id + ", not MAIN");
        }

        // A negative sizeX means no SIZE has been seen yet; the SIZE and XYZI cases both test it.
        int sizeX = -1, sizeY = 0, sizeZ = 0;
        List<VoxVoxel>? voxels = null;
        uint[]? palette = null;
        var children = main.Children;
        // A chunk that matches no case, including a second SIZE or XYZI, needs no handling:
        // NextChunk has already stepped over it.
        while (!children.IsEmpty)
        {
            var chunk = NextChunk(ref children, out id);
            var content = chunk.Content;
            switch (id)
            {
                case "SIZE" when sizeX < 0:
                    Need(content, 12, id);
                    sizeX = BinaryPrimitives.ReadInt32LittleEndian(content);
                    sizeY = BinaryPrimitives.ReadInt32LittleEndian(content[4..]);
                    sizeZ = BinaryPrimitives.ReadInt32LittleEndian(content[8..]);
                    if (!Side(sizeX) || !Side(sizeY) || !Side(sizeZ))
                    {
                        throw new FormatException("model size " + Text(sizeX) + " x " + Text(sizeY) + " x " + Text(sizeZ) + " is outside 1 to 256 a side");
                    }

                    break;
                case "XYZI" when voxels is null:
                    if (sizeX < 0)
                    {
                        throw new FormatException("XYZI comes before its SIZE");
                    }

                    voxels = ReadVoxels(content, sizeX, sizeY, sizeZ);
                    break;
                // Unlike SIZE and XYZI this case has no guard, so the last palette in the file
                // wins.
                case "RGBA":
                    Need(content, 1024, id);
                    palette = new uint[256];
                    for (int i = 0; i < 256; i++)
                    {
                        palette[i] = BinaryPrimitives.ReadUInt32LittleEndian(content[(i * 4)..]);
                    }

                    break;
            }
        }

        // Only a missing XYZI ends here; one that announces zero voxels gives an empty list and a
        // valid model.
        if (voxels is null)
        {
            throw new FormatException("the file holds no model (no SIZE and XYZI chunks)");
        }

        return new VoxModel(sizeX, sizeY, sizeZ, voxels, palette ?? VoxDefaultPalette.Create());
    }

    /// <summary>A .vox file of one model with its palette.</summary>
    public static byte[] Write(VoxModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        using var body = new MemoryStream();
        var size = new byte[12];
        BinaryPrimitives.WriteInt32LittleEndian(size, model.SizeX);
        BinaryPrimitives.WriteInt32LittleEndian(size.AsSpan(4), model.SizeY);
        BinaryPrimitives.WriteInt32LittleEndian(size.AsSpan(8), model.SizeZ);
        WriteChunk(body, "SIZE", size, []);

        var xyzi = new byte[4 + (model.Voxels.Count * 4)];
        BinaryPrimitives.WriteInt32LittleEndian(xyzi, model.Voxels.Count);
        for (int i = 0; i < model.Voxels.Count; i++)
        {
            var v = model.Voxels[i];
            int at = 4 + (i * 4);
            xyzi[at] = v.X;
            xyzi[at + 1] = v.Y;
            xyzi[at + 2] = v.Z;
            xyzi[at + 3] = v.ColorIndex;
        }

        WriteChunk(body, "XYZI", xyzi, []);
        var rgba = new byte[1024];
        // The model's palette must have at least 256 entries, or the indexing throws.
        for (int i = 0; i < 256; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(rgba.AsSpan(i * 4), model.Palette[i]);
        }

        WriteChunk(body, "RGBA", rgba, []);

        using var file = new MemoryStream();
        file.Write("VOX "u8);
        Span<byte> version = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(version, Version);
        file.Write(version);
        // MAIN's header states the byte length of its children, so they are collected in body
        // before it is written.
        WriteChunk(file, "MAIN", [], body.ToArray());
        return file.ToArray();
    }

    private static List<VoxVoxel> ReadVoxels(ReadOnlySpan<byte> content, int sizeX, int sizeY, int sizeZ)
    {
        Need(content, 4, "XYZI");
        int count = BinaryPrimitives.ReadInt32LittleEndian(content);
        // The product is taken as long because a count of 1073741824 times 4 would wrap to 0 in
        // int and pass. Checking before the list is created also keeps a false count from
        // reserving memory.
        if (count < 0 || (long)count * 4 > content.Length - 4)
        {
            throw new FormatException("XYZI announces " + Text(count) + " voxels but holds " + Text((content.Length - 4) / 4));
        }

        var voxels = new List<VoxVoxel>(count);
        for (int i = 0; i < count; i++)
        {
            var v = content.Slice(4 + (i * 4), 4);
            // Coordinates are unsigned bytes, so only the upper bound needs a test. It comes
            // before the colour test, so an empty voxel out of bounds is rejected too.
            if (v[0] >= sizeX || v[1] >= sizeY || v[2] >= sizeZ)
            {
                throw new FormatException("voxel " + Text(i) + " at " + Text(v[0]) + ", " + Text(v[1]) + ", " + Text(v[2]) + " lies outside the model's size");
            }

            // Colour index 0 is empty space.
            if (v[3] != 0)
            {
                voxels.Add(new VoxVoxel(v[0], v[1], v[2], v[3]));
            }
        }

        return voxels;
    }

    /// <summary>
    /// Holds views into the caller's bytes, not copies; being a ref struct, it cannot outlive them
    /// on the heap.
    /// </summary>
    private readonly ref struct Chunk(ReadOnlySpan<byte> content, ReadOnlySpan<byte> children)
    {
        public ReadOnlySpan<byte> Content { get; } = content;

        public ReadOnlySpan<byte> Children { get; } = children;
    }

    /// <summary>
    /// Returns the chunk at the start of data and advances data past its header, content and
    /// children. A SIZE chunk with 12 bytes of content and no children moves it by 24.
    /// </summary>
    private static Chunk NextChunk(ref ReadOnlySpan<byte> data, out string id)
    {
        if (data.Length < 12)
        {
            throw new FormatException("a chunk header is cut short");
        }

        id = Encoding.ASCII.GetString(data[..4]);
        int content = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        int children = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        // Summing as long keeps two large sizes from wrapping negative; once this passes, the int
        // sums below fit within data.
        if (content < 0 || children < 0 || (long)content + children > data.Length - 12)
        {
            throw new FormatException("chunk " + id + " is cut short");
        }

        var chunk = new Chunk(data.Slice(12, content), data.Slice(12 + content, children));
        data = data[(12 + content + children)..];
        return chunk;
    }

    /// <summary>
    /// The id must be four ASCII characters, as NextChunk expects the sizes at offset 4.
    /// </summary>
    private static void WriteChunk(Stream to, string id, byte[] content, byte[] children)
    {
        to.Write(Encoding.ASCII.GetBytes(id));
        Span<byte> sizes = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(sizes, content.Length);
        BinaryPrimitives.WriteInt32LittleEndian(sizes[4..], children.Length);
        to.Write(sizes);
        to.Write(content);
        to.Write(children);
    }

    /// <summary>
    /// Sets a minimum only; surplus bytes are ignored.
    /// </summary>
    private static void Need(ReadOnlySpan<byte> content, int bytes, string id)
    {
        if (content.Length < bytes)
        {
            throw new FormatException("chunk " + id + " holds " + Text(content.Length) + " bytes, fewer than its " + Text(bytes));
        }
    }

    private static bool Side(int n) => n >= 1 && n <= VoxModel.MaxSide;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
