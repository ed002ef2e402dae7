namespace Quorvale.LevelBuilder;

/// <summary>
/// A placement of local cells into the level: quarter turns about y, mirrors and shifts. It works on doubled
/// cell-centre coordinates (2x + 1), which stay odd under every such map, so a cell always lands on a cell.
/// </summary>
public sealed class CellMap
{
    private readonly int[] m;
    private readonly int[] t;

    private CellMap(int[] matrix, int[] offset)
    {
        m = matrix;
        t = offset;
    }

    public static CellMap Identity { get; } = new([1, 0, 0, 0, 1, 0, 0, 0, 1], [0, 0, 0]);

    public static CellMap Shift(int dx, int dy, int dz) => new([1, 0, 0, 0, 1, 0, 0, 0, 1], [2 * dx, 2 * dy, 2 * dz]);

    /// <summary>Quarter turns about the vertical line through the local origin (a grid corner), from +x towards +z.</summary>
    public static CellMap Turn(int quarterTurns)
    {
        return (((quarterTurns % 4) + 4) % 4) switch
        {
            0 => Identity,
            1 => new([0, 0, -1, 0, 1, 0, 1, 0, 0], [0, 0, 0]),
            2 => new([-1, 0, 0, 0, 1, 0, 0, 0, -1], [0, 0, 0]),
            _ => new([0, 0, 1, 0, 1, 0, -1, 0, 0], [0, 0, 0]),
        };
    }

    /// <summary>Mirror across the plane x = <paramref name="plane"/> (world units, a whole or half number).</summary>
    public static CellMap MirrorX(double plane) => new([-1, 0, 0, 0, 1, 0, 0, 0, 1], [PlaneOffset(plane), 0, 0]);

    /// <summary>Mirror across the plane z = <paramref name="plane"/> (world units, a whole or half number).</summary>
    public static CellMap MirrorZ(double plane) => new([1, 0, 0, 0, 1, 0, 0, 0, -1], [0, 0, PlaneOffset(plane)]);

    public Cell Apply(Cell c)
    {
        int x = 2 * c.X + 1;
        int y = 2 * c.Y + 1;
        int z = 2 * c.Z + 1;
        int rx = m[0] * x + m[1] * y + m[2] * z + t[0];
        int ry = m[3] * x + m[4] * y + m[5] * z + t[1];
        int rz = m[6] * x + m[7] * y + m[8] * z + t[2];
        return new Cell((rx - 1) >> 1, (ry - 1) >> 1, (rz - 1) >> 1);
    }

    /// <summary>This map applied after <paramref name="inner"/>.</summary>
    public CellMap After(CellMap inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        var matrix = new int[9];
        var offset = new int[3];
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                matrix[r * 3 + c] = m[r * 3] * inner.m[c] + m[r * 3 + 1] * inner.m[3 + c] + m[r * 3 + 2] * inner.m[6 + c];
            }

            offset[r] = m[r * 3] * inner.t[0] + m[r * 3 + 1] * inner.t[1] + m[r * 3 + 2] * inner.t[2] + t[r];
        }

        return new CellMap(matrix, offset);
    }

    private static int PlaneOffset(double plane)
    {
        double doubled = plane * 4;
        if (doubled != Math.Round(doubled) || (long)doubled % 2 != 0)
        {
            throw new ArgumentException("A mirror plane lies on a whole or half unit, not at " + plane, nameof(plane));
        }

        return (int)doubled;
    }
}
