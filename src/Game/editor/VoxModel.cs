namespace Quorvale.Game.Editor;

/// <summary>
/// A voxel model as the .vox format holds it: a box of up to 256 cells a side (z is up), its voxels, and a
/// palette of 256 colours in which voxel colour index i is entry i - 1 (red, green, blue, alpha).
/// </summary>
public sealed class VoxModel
{
    public const int MaxSide = 256;

    public VoxModel(int sizeX, int sizeY, int sizeZ, IReadOnlyList<VoxVoxel> voxels, uint[] palette)
    {
        ArgumentNullException.ThrowIfNull(voxels);
        ArgumentNullException.ThrowIfNull(palette);
        if (palette.Length != 256)
        {
            throw new ArgumentException("a palette has 256 entries", nameof(palette));
        }

        SizeX = sizeX;
        SizeY = sizeY;
        SizeZ = sizeZ;
        Voxels = voxels;
        Palette = palette;
    }

    public int SizeX { get; }

    public int SizeY { get; }

    public int SizeZ { get; }

    public IReadOnlyList<VoxVoxel> Voxels { get; }

    /// <summary>Colours packed as red in the lowest byte, then green, blue, alpha (the file's byte order).</summary>
    public uint[] Palette { get; }

    /// <summary>The colour of a voxel colour index as (red, green, blue, alpha).</summary>
    public (byte R, byte G, byte B, byte A) ColorOf(byte colorIndex)
    {
        uint c = Palette[(colorIndex + 255) % 256];
        return ((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    }

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
}
