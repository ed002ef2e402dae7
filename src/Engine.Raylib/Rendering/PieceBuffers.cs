using System.Numerics;
using Quorvale.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// The GPU buffers of one merged piece of a chunk, sized to the piece's arrays and kept across rebuilds:
/// a rebuild that still fits writes the new vertices over the old ones, straight from the piece's arrays;
/// only a piece that outgrew them gets new buffers. The geometry stays in the game's frame (see
/// <see cref="RenderSpace.Mirror"/>).
/// </summary>
internal sealed unsafe class PieceBuffers
{
    private RlMesh mesh;
    private int vertexCapacity;
    private int indexCapacity;

    /// <summary>What a draw call takes: the buffers and how much of them the piece fills.</summary>
    public RlMesh Mesh => mesh;

    public Quorvale.Engine.Rendering.Texture? Texture { get; private set; }

    public void Upload(ChunkGeometry piece)
    {
        int vertices = piece.VertexCount;
        int indices = piece.IndexCount;
        if (mesh.VaoId == 0 || vertices > vertexCapacity || indices > indexCapacity)
        {
            Create(piece);
        }
        else
        {
            fixed (Vector3* p = piece.Positions)
            fixed (Vector2* t = piece.Uvs)
            fixed (Vector3* n = piece.Normals)
            fixed (Quorvale.Engine.Rendering.Color* c = piece.Colors)
            fixed (ushort* i = piece.Indices)
            {
                Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, p, vertices * sizeof(Vector3), 0);
                Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, t, vertices * sizeof(Vector2), 0);
                Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, n, vertices * sizeof(Vector3), 0);
                Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, c, vertices * sizeof(Quorvale.Engine.Rendering.Color), 0);
                Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, i, indices * sizeof(ushort), 0);
            }
        }

        Point(piece);
        mesh.VertexCount = vertices;
        mesh.TriangleCount = indices / 3;
        Texture = piece.Texture;
    }

    public void Release()
    {
        if (mesh.VaoId == 0)
        {
            return;
        }

        // The CPU arrays belong to the piece: raylib frees only the GPU side and its buffer list.
        var gpu = mesh;
        gpu.Vertices = null;
        gpu.TexCoords = null;
        gpu.Normals = null;
        gpu.Colors = null;
        gpu.Indices = null;
        Rl.UnloadMesh(gpu);
        mesh = default;
        vertexCapacity = 0;
        indexCapacity = 0;
    }

    /// <summary>
    /// New buffers with room to spare, so the rebuilds that follow (a cube freezing again shows a few more
    /// faces) fit; no larger than the piece's arrays, which fill them.
    /// </summary>
    private void Create(ChunkGeometry piece)
    {
        Release();
        Point(piece);
        vertexCapacity = Math.Min(piece.VertexCapacity, Roomy(piece.VertexCount));
        indexCapacity = Math.Min(piece.IndexCapacity, Roomy(piece.IndexCount)) / 3 * 3;
        mesh.VertexCount = vertexCapacity;
        mesh.TriangleCount = indexCapacity / 3;
        Rl.UploadMesh(ref mesh, true);
    }

    private static int Roomy(int used) => used + (used / 4) + 96;

    /// <summary>
    /// The mesh's CPU arrays are the piece's own (on the pinned heap, so they stay put): the draw call looks at
    /// them only to see that the mesh is indexed.
    /// </summary>
    private void Point(ChunkGeometry piece)
    {
        mesh.Vertices = (float*)Address(piece.PositionStore);
        mesh.TexCoords = (float*)Address(piece.UvStore);
        mesh.Normals = (float*)Address(piece.NormalStore);
        mesh.Colors = (byte*)Address(piece.ColorStore);
        mesh.Indices = (ushort*)Address(piece.IndexStore);
    }

    private static void* Address<T>(T[] pinned)
        where T : unmanaged => System.Runtime.CompilerServices.Unsafe.AsPointer(ref System.Runtime.InteropServices.MemoryMarshal.GetArrayDataReference(pinned));
}
