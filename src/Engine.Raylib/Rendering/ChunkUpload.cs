/*
 * Holds the raylib meshes built from one chunk; RestingChunkPass calls Refresh when the versions
 * differ and Release when the chunk is retired, and draws each mesh with the texture at the same
 * index.
 */
using Quorvale.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>The GPU copy of a resting chunk: one raylib mesh per merged piece.</summary>
internal sealed class ChunkUpload
{
    public List<RlMesh> Meshes { get; } = [];

    public List<Quorvale.Engine.Rendering.Texture?> Textures { get; } = [];

    /// <summary>
    /// -1 differs from any chunk version of 0 or more, so a new copy is filled on its first sync.
    /// </summary>
    public int Version { get; set; } = -1;

    public void Release()
    {
        foreach (var m in Meshes)
        {
            Raylib_cs.Raylib.UnloadMesh(m);
        }

        Meshes.Clear();
        Textures.Clear();
    }

    public void Refresh(RestingChunk chunk)
    {
        Release();
        var pieces = chunk.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].VertexCount == 0)
            {
                continue;
            }

            Meshes.Add(MeshUpload.FromPiece(pieces[i]));
            Textures.Add(pieces[i].Texture);
        }

        Version = chunk.Version;
    }
}
