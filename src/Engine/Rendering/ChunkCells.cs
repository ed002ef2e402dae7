namespace Quorvale.Engine.Rendering;

/// <summary>
/// The unit cubes on half-unit centres (how levels are laid out) of one chunk, as a 16 x 16 x 16 grid of bits.
/// Such a cell inside a chunk can only be held by a member of that chunk, so while the chunk is rebuilt its
/// neighbours inside it are looked up here, and only those across its border in the world's occupancy table.
/// </summary>
internal sealed class ChunkCells
{
    private const int Unit = (int)CellKey.Quantum;
    private const int Side = (int)RenderWorld.ChunkSize;

    private readonly ulong[] bits = new ulong[Side * Side * Side / 64];
    private int originX;
    private int originY;
    private int originZ;

    /// <summary>Starts an empty grid for the chunk at <paramref name="key"/>.</summary>
    public void Begin(ChunkKey key)
    {
        Array.Clear(bits);
        originX = key.X * Side;
        originY = key.Y * Side;
        originZ = key.Z * Side;
    }

    /// <summary>The cell's place in the grid, or -1 when it is not a unit cube on a half-unit centre inside the chunk.</summary>
    public int IndexOf(in CellKey cell)
    {
        if (cell.Side != Unit)
        {
            return -1;
        }

        int x = cell.X - (Unit / 2);
        int y = cell.Y - (Unit / 2);
        int z = cell.Z - (Unit / 2);
        if (((x | y | z) & (Unit - 1)) != 0)
        {
            return -1;
        }

        x = (x / Unit) - originX;
        y = (y / Unit) - originY;
        z = (z / Unit) - originZ;
        if ((uint)x >= Side || (uint)y >= Side || (uint)z >= Side)
        {
            return -1;
        }

        return (((x * Side) + y) * Side) + z;
    }

    public void Mark(int index) => bits[index >> 6] |= 1UL << (index & 63);

    public bool Has(int index) => (bits[index >> 6] & (1UL << (index & 63))) != 0;
}
