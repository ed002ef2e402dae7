/*
 * Collects vertices and the triangles that index them in growable arrays, exposed as spans cut to
 * the used length. A rebuild calls Clear, then asks HasRoomFor before adding vertices, and passes
 * the indices AddVertex returns to AddTriangle.
 */
using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// One merged piece of a chunk: triangles of one texture in the world frame, at most
/// <see cref="MaxVertices"/> vertices so backends can index it with 16 bits. Buffers are reused across rebuilds.
/// </summary>
public sealed class ChunkGeometry
{
    /// <summary>
    /// The highest index is then 65531, and the limit is a whole number of four-vertex groups.
    /// </summary>
    public const int MaxVertices = 65532;

    private Vector3[] positions = new Vector3[256];
    private Vector3[] normals = new Vector3[256];
    private Vector2[] uvs = new Vector2[256];
    private Color[] colors = new Color[256];
    private int[] indices = new int[384];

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

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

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

    /// <summary>Appends a vertex and returns its index.</summary>
    internal int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        // The four vertex arrays always share one length, so testing one is enough and all must
        // grow together.
        if (VertexCount == positions.Length)
        {
            int n = positions.Length * 2;
            Array.Resize(ref positions, n);
            Array.Resize(ref normals, n);
            Array.Resize(ref uvs, n);
            Array.Resize(ref colors, n);
        }

        positions[VertexCount] = position;
        normals[VertexCount] = normal;
        uvs[VertexCount] = uv;
        colors[VertexCount] = color;
        return VertexCount++;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        // One doubling always suffices: the 129th triangle takes 384 slots to 768.
        if (IndexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }

        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }
}
