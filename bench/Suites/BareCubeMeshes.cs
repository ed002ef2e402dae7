using System.Numerics;
using Quorvale.Engine.Raylib.Rendering;
using Quorvale.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Quorvale.Bench.Suites;

/// <summary>
/// Unit cubes merged by a bare raylib program: the exposed faces of the resting cubes of each 16-unit cell
/// written straight into raylib's mesh buffers and uploaded, with each chunk's box for the same culling the
/// renderer does. Cubes can be released and refrozen; the chunks they touch (and those across a border)
/// are rebuilt on the next call, as the renderer rebuilds them.
/// </summary>
internal sealed class BareCubeMeshes : IDisposable
{
    private const float ChunkSize = 16f;
    private const int MaxVertices = 65532;
    // Neighbours on the doubled lattice of the cells.
    private static readonly (int X, int Y, int Z)[] Steps = [(2, 0, 0), (-2, 0, 0), (0, 2, 0), (0, -2, 0), (0, 0, 2), (0, 0, -2)];
    private static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
    private static readonly Vector3[] Corners = MakeCorners();

    private readonly Vector3[] positions;
    private readonly Color[] colors;
    private readonly bool[] resting;
    private readonly (int X, int Y, int Z)[] cells;
    private readonly HashSet<(int, int, int)> occupied;
    private readonly Dictionary<(int, int, int), Chunk> byKey = [];
    private readonly List<Chunk> chunks = [];
    private readonly List<Chunk> ordered = [];
    private Vector3 eyeOrder;

    public BareCubeMeshes(IReadOnlyList<Vector3> cubes, IReadOnlyList<Color> cubeColors)
    {
        int n = cubes.Count;
        positions = new Vector3[n];
        colors = new Color[n];
        resting = new bool[n];
        cells = new (int, int, int)[n];
        occupied = new HashSet<(int, int, int)>(n);
        for (int i = 0; i < n; i++)
        {
            var p = cubes[i];
            positions[i] = p;
            colors[i] = cubeColors[i];
            resting[i] = true;
            cells[i] = Cell(p);
            occupied.Add(cells[i]);
            var key = KeyOf(p);
            if (!byKey.TryGetValue(key, out var chunk))
            {
                chunk = new Chunk();
                byKey[key] = chunk;
                chunks.Add(chunk);
            }

            chunk.Cubes.Add(i);
        }
    }

    public int ChunkCount => chunks.Count;

    public int CubeCount => positions.Length;

    public bool IsResting(int cube) => resting[cube];

    public Vector3 Position(int cube) => positions[cube];

    /// <summary>Takes a cube out of (or back into) the merged meshes.</summary>
    public void SetResting(int cube, bool value)
    {
        if (resting[cube] == value)
        {
            return;
        }

        resting[cube] = value;
        if (value)
        {
            occupied.Add(cells[cube]);
        }
        else
        {
            occupied.Remove(cells[cube]);
        }

        var p = positions[cube];
        byKey[KeyOf(p)].Dirty = true;
        for (int f = 0; f < 6; f++)
        {
            if (byKey.TryGetValue(KeyOf(p + Normals[f]), out var c))
            {
                c.Dirty = true;
            }
        }
    }

    /// <summary>Builds and uploads every chunk changed since the last call; returns how many.</summary>
    public int RebuildDirty()
    {
        int rebuilt = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].Dirty)
            {
                Build(chunks[i]);
                rebuilt++;
            }
        }

        return rebuilt;
    }

    /// <summary>Chunks nearest to <paramref name="eye"/> first, for a fixed camera (the renderer sorts the visible ones each frame).</summary>
    public void OrderFrom(Vector3 eye)
    {
        eyeOrder = eye;
        ordered.Clear();
        ordered.AddRange(chunks);
    }

    /// <summary>Draws the chunks that meet <paramref name="volume"/>, nearest first when <paramref name="sorted"/>; returns how many.</summary>
    public int Draw(Raylib_cs.Material material, Frustum volume, bool sorted)
    {
        if (sorted)
        {
            // By centre, as the renderer orders them; the boxes change with rebuilds, so every frame.
            ordered.Sort((a, b) => Vector3.DistanceSquared(eyeOrder, a.Bounds.Center).CompareTo(Vector3.DistanceSquared(eyeOrder, b.Bounds.Center)));
        }

        var list = sorted ? ordered : chunks;
        int drawn = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Meshes.Count == 0 || !volume.Intersects(c.Bounds))
            {
                continue;
            }

            drawn++;
            for (int m = 0; m < c.Meshes.Count; m++)
            {
                Rl.DrawMesh(c.Meshes[m], material, Matrix4x4.Identity);
            }
        }

        return drawn;
    }

    public void Dispose()
    {
        foreach (var c in chunks)
        {
            Release(c);
        }
    }

    private void Build(Chunk chunk)
    {
        Release(chunk);
        chunk.Dirty = false;
        var bounds = Bounds.Empty;
        // Meshes of at most MaxVertices, split between cubes: (first cube, end, faces) each.
        int first = 0;
        int faces = 0;
        for (int k = 0; k < chunk.Cubes.Count; k++)
        {
            int i = chunk.Cubes[k];
            if (!resting[i])
            {
                continue;
            }

            var p = positions[i];
            bounds = bounds.Encapsulate(new Bounds(p - new Vector3(0.5f), p + new Vector3(0.5f)));
            int exposed = Exposed(cells[i]);
            if ((faces + exposed) * 4 > MaxVertices)
            {
                Fill(chunk, first, k, faces);
                first = k;
                faces = 0;
            }

            faces += exposed;
        }

        if (faces > 0)
        {
            Fill(chunk, first, chunk.Cubes.Count, faces);
        }

        chunk.Bounds = bounds;
    }

    private int Exposed((int X, int Y, int Z) cell)
    {
        int exposed = 0;
        for (int f = 0; f < 6; f++)
        {
            var s = Steps[f];
            exposed += occupied.Contains((cell.X + s.X, cell.Y + s.Y, cell.Z + s.Z)) ? 0 : 1;
        }

        return exposed;
    }

    /// <summary>One mesh holding the <paramref name="faces"/> exposed faces of the chunk's cubes from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    private void Fill(Chunk chunk, int from, int to, int faces)
    {
        var m = new RlMesh(faces * 4, faces * 2);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var t = m.TexCoordsAs<Vector2>();
        var c = m.ColorsAs<Color>();
        var idx = m.IndicesAs<ushort>();
        int q = 0;
        for (int k = from; k < to; k++)
        {
            int i = chunk.Cubes[k];
            if (!resting[i])
            {
                continue;
            }

            var p = positions[i];
            var cell = cells[i];
            for (int f = 0; f < 6; f++)
            {
                var s = Steps[f];
                if (occupied.Contains((cell.X + s.X, cell.Y + s.Y, cell.Z + s.Z)))
                {
                    continue;
                }

                int b = q * 4;
                var normal = RenderSpace.Point(Normals[f]);
                for (int corner = 0; corner < 4; corner++)
                {
                    v[b + corner] = RenderSpace.Point(p + Corners[(f * 4) + corner]);
                    n[b + corner] = normal;
                    t[b + corner] = new Vector2(corner is 1 or 2 ? 1f : 0f, corner >= 2 ? 1f : 0f);
                    c[b + corner] = colors[i];
                }

                int e = q * 6;
                idx[e] = (ushort)b;
                idx[e + 1] = (ushort)(b + 1);
                idx[e + 2] = (ushort)(b + 2);
                idx[e + 3] = (ushort)b;
                idx[e + 4] = (ushort)(b + 2);
                idx[e + 5] = (ushort)(b + 3);
                q++;
            }
        }

        Rl.UploadMesh(ref m, false);
        chunk.Meshes.Add(m);
    }

    private static void Release(Chunk chunk)
    {
        foreach (var m in chunk.Meshes)
        {
            Rl.UnloadMesh(m);
        }

        chunk.Meshes.Clear();
    }

    private static (int, int, int) KeyOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Y / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));

    /// <summary>Unit cubes on a unit lattice (the level files' half-unit centres) by their doubled centre.</summary>
    private static (int, int, int) Cell(Vector3 p) => ((int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Y * 2f), (int)MathF.Round(p.Z * 2f));

    private static Vector3[] MakeCorners()
    {
        var corners = new Vector3[24];
        for (int f = 0; f < 6; f++)
        {
            var normal = Normals[f];
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(u, normal);
            var c0 = normal * 0.5f;
            corners[f * 4] = c0 - (u * 0.5f) - (w * 0.5f);
            corners[(f * 4) + 1] = c0 + (u * 0.5f) - (w * 0.5f);
            corners[(f * 4) + 2] = c0 + (u * 0.5f) + (w * 0.5f);
            corners[(f * 4) + 3] = c0 - (u * 0.5f) + (w * 0.5f);
        }

        return corners;
    }

    private sealed class Chunk
    {
        public List<int> Cubes { get; } = [];

        public List<RlMesh> Meshes { get; } = [];

        public Bounds Bounds { get; set; } = Bounds.Empty;

        public bool Dirty { get; set; } = true;
    }
}
