namespace Quorvale.LevelBuilder;

/// <summary>
/// A level under construction: a set of cells on the level's ground, each holding one cube of a named
/// material. Cells are whole numbers naming a cube's lower corner; the ground spans x from -Width/2 to
/// Width/2 and z from -Depth/2 to Depth/2, the ball starts near the +z edge and looks towards -z.
/// Everything placed goes through the current placement (see <see cref="At"/>, <see cref="Turned"/>,
/// <see cref="MirrorX"/>): shapes are drawn in local cells. Cells below the ground are cut off.
/// </summary>
public sealed partial class VoxelLevel
{
    private readonly Dictionary<Cell, string> cells = [];
    private readonly Dictionary<(int X, int Z), int> columns = [];
    private List<CellMap> images = [CellMap.Identity];

    public VoxelLevel(string name, int width, int depth)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (width < 8 || depth < 8 || width % 2 != 0 || depth % 2 != 0)
        {
            throw new ArgumentException("A level's ground is at least 8 x 8 with even sides, not " + width + " x " + depth);
        }

        Name = name;
        Width = width;
        Depth = depth;
    }

    public string Name { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>The ground inside the level's walls.</summary>
    public Area Ground => new(-Width / 2, -Depth / 2, Width / 2, Depth / 2);

    /// <summary>The ground point where the ball starts: on the centre line, four units in from the +z edge.</summary>
    public (int X, int Z) Start => (0, Depth / 2 - 4);

    /// <summary>The ground kept free of cubes around the ball's start, so the first seconds are a clear run ahead.</summary>
    public Area StartArea => new(-5, Depth / 2 - 9, 5, Depth / 2);

    public int Count => cells.Count;

    public IReadOnlyDictionary<Cell, string> Cells => cells;

    /// <summary>Places a cube at the local cell (x, y, z) with the brush's material, replacing what was there.</summary>
    public void Put(int x, int y, int z, Brush brush)
    {
        var material = brush.MaterialAt(x, y, z);
        if (material is null)
        {
            return;
        }

        var local = new Cell(x, y, z);
        for (int i = 0; i < images.Count; i++)
        {
            var cell = images[i].Apply(local);
            if (cell.Y >= 0 && cells.TryAdd(cell, material))
            {
                columns[(cell.X, cell.Z)] = columns.GetValueOrDefault((cell.X, cell.Z)) + 1;
            }
            else if (cell.Y >= 0)
            {
                cells[cell] = material;
            }
        }
    }

    /// <summary>Empties the local cell (x, y, z).</summary>
    public void Remove(int x, int y, int z)
    {
        var local = new Cell(x, y, z);
        for (int i = 0; i < images.Count; i++)
        {
            var cell = images[i].Apply(local);
            if (cells.Remove(cell))
            {
                int left = columns[(cell.X, cell.Z)] - 1;
                if (left == 0)
                {
                    columns.Remove((cell.X, cell.Z));
                }
                else
                {
                    columns[(cell.X, cell.Z)] = left;
                }
            }
        }
    }

    /// <summary>Whether the local cell (x, y, z) holds a cube (under the first image of the placement).</summary>
    public bool Has(int x, int y, int z) => cells.ContainsKey(images[0].Apply(new Cell(x, y, z)));

    /// <summary>The highest occupied layer above the local ground cell (x, z), or -1 when the column is empty.</summary>
    public int TopAt(int x, int z)
    {
        var first = images[0].Apply(new Cell(x, 0, z));
        int top = -1;
        foreach (var cell in cells.Keys)
        {
            if (cell.X == first.X && cell.Z == first.Z && cell.Y > top)
            {
                top = cell.Y;
            }
        }

        return top;
    }

    /// <summary>
    /// Whether no cube stands anywhere on the ground cells of <paramref name="area"/>, in level cells (the
    /// placement does not apply): where a scattered prop may go.
    /// </summary>
    public bool IsClear(Area area)
    {
        for (int z = area.Z0; z < area.Z1; z++)
        {
            for (int x = area.X0; x < area.X1; x++)
            {
                if (columns.ContainsKey((x, z)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Builds with the local origin moved to (dx, dy, dz).</summary>
    public void At(int dx, int dy, int dz, Action build) => With(CellMap.Shift(dx, dy, dz), build);

    /// <summary>Builds turned by quarter turns about the local origin's vertical grid line (+x towards +z).</summary>
    public void Turned(int quarterTurns, Action build) => With(CellMap.Turn(quarterTurns), build);

    /// <summary>Builds twice: as drawn and mirrored across the local plane x = <paramref name="plane"/>.</summary>
    public void MirrorX(double plane, Action build) => Mirrored(CellMap.MirrorX(plane), build);

    /// <summary>Builds twice: as drawn and mirrored across the local plane z = <paramref name="plane"/>.</summary>
    public void MirrorZ(double plane, Action build) => Mirrored(CellMap.MirrorZ(plane), build);

    private void With(CellMap inner, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var saved = images;
        images = saved.ConvertAll(outer => outer.After(inner));
        try
        {
            build();
        }
        finally
        {
            images = saved;
        }
    }

    private void Mirrored(CellMap mirror, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var saved = images;
        var doubled = new List<CellMap>(saved.Count * 2);
        doubled.AddRange(saved);
        doubled.AddRange(saved.ConvertAll(outer => outer.After(mirror)));
        images = doubled;
        try
        {
            build();
        }
        finally
        {
            images = saved;
        }
    }
}
