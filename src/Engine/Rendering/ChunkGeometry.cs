using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// One merged piece of a chunk: triangles of one texture in the world frame, at most
/// <see cref="MaxVertices"/> vertices so backends can index it with 16 bits. The arrays are laid out as a
/// GPU takes them (separate position, normal, texture-coordinate, colour and 16-bit index streams) and live
/// on the pinned heap, so a backend uploads them as they stand, without a copy; they are reused across
/// rebuilds and only grow.
/// </summary>
public sealed class ChunkGeometry
{
    /// <summary>
    /// The highest index is then 65531, and the limit is a whole number of four-vertex groups.
    /// </summary>
    public const int MaxVertices = 65532;

    private const int FirstCapacity = 256;

    private Vector3[] positions = Pinned<Vector3>(FirstCapacity);
    private Vector3[] normals = Pinned<Vector3>(FirstCapacity);
    private Vector2[] uvs = Pinned<Vector2>(FirstCapacity);
    private Color[] colors = Pinned<Color>(FirstCapacity);
    private ushort[] indices = Pinned<ushort>(FirstCapacity * 3 / 2);

    internal ChunkGeometry(Texture? texture) => Texture = texture;

    public Texture? Texture { get; internal set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>
    /// A view of the live array: a rebuild overwrites what it shows, and growth leaves it on the
    /// old array.
    /// </summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Vertices the arrays hold before they grow (a backend sizes its buffers to match).</summary>
    internal int VertexCapacity => positions.Length;

    /// <summary>Indices the index array holds before it grows.</summary>
    internal int IndexCapacity => indices.Length;

    // The whole arrays, for a backend that hands them to the GPU (they never move).
    internal Vector3[] PositionStore => positions;

    internal Vector3[] NormalStore => normals;

    internal Vector2[] UvStore => uvs;

    internal Color[] ColorStore => colors;

    internal ushort[] IndexStore => indices;

    /// <summary>
    /// AddVertex does not check the limit itself; at 65528 vertices four more fit, five do not.
    /// </summary>
    internal bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    /// <summary>
    /// Resets only the counts; the arrays keep their grown size and Texture stays.
    /// </summary>
    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>One face of an axis-aligned cube of side <paramref name="side"/> centred on <paramref name="centre"/>: four vertices, two triangles.</summary>
    internal void AddCubeFace(Vector3 centre, float side, int face, Color color)
    {
        Reserve(4, 6);
        int v = VertexCount;
        int i = IndexCount;
        var corners = MeshBuilder.CubeCorners;
        var uv = MeshBuilder.CubeUvs;
        var normal = MeshBuilder.FaceNormals[face];
        int c = face * 4;
        positions[v] = centre + (corners[c] * side);
        positions[v + 1] = centre + (corners[c + 1] * side);
        positions[v + 2] = centre + (corners[c + 2] * side);
        positions[v + 3] = centre + (corners[c + 3] * side);
        normals[v] = normal;
        normals[v + 1] = normal;
        normals[v + 2] = normal;
        normals[v + 3] = normal;
        uvs[v] = uv[0];
        uvs[v + 1] = uv[1];
        uvs[v + 2] = uv[2];
        uvs[v + 3] = uv[3];
        colors[v] = color;
        colors[v + 1] = color;
        colors[v + 2] = color;
        colors[v + 3] = color;
        indices[i] = (ushort)v;
        indices[i + 1] = (ushort)(v + 1);
        indices[i + 2] = (ushort)(v + 2);
        indices[i + 3] = (ushort)v;
        indices[i + 4] = (ushort)(v + 2);
        indices[i + 5] = (ushort)(v + 3);
        VertexCount = v + 4;
        IndexCount = i + 6;
    }

    /// <summary>Appends a vertex and returns its index.</summary>
    internal int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        Reserve(1, 0);
        positions[VertexCount] = position;
        normals[VertexCount] = normal;
        uvs[VertexCount] = uv;
        colors[VertexCount] = color;
        return VertexCount++;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        Reserve(0, 3);
        indices[IndexCount++] = (ushort)a;
        indices[IndexCount++] = (ushort)b;
        indices[IndexCount++] = (ushort)c;
    }

    private void Reserve(int vertices, int moreIndices)
    {
        if (VertexCount + vertices > positions.Length)
        {
            int n = Math.Max(positions.Length * 2, VertexCount + vertices);
            positions = Grown(positions, n, VertexCount);
            normals = Grown(normals, n, VertexCount);
            uvs = Grown(uvs, n, VertexCount);
            colors = Grown(colors, n, VertexCount);
        }

        if (IndexCount + moreIndices > indices.Length)
        {
            indices = Grown(indices, Math.Max(indices.Length * 2, IndexCount + moreIndices), IndexCount);
        }
    }

    private static T[] Grown<T>(T[] old, int length, int used)
    {
        var grown = Pinned<T>(length);
        old.AsSpan(0, used).CopyTo(grown);
        return grown;
    }

    private static T[] Pinned<T>(int length) => GC.AllocateUninitializedArray<T>(length, pinned: true);
}
