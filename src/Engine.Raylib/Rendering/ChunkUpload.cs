using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>The GPU copy of a resting chunk: buffers per merged piece, reused by every rebuild.</summary>
internal sealed class ChunkUpload
{
    private readonly List<PieceBuffers> pieces = [];

    /// <summary>Pieces holding the chunk as last uploaded (the buffers after them wait for reuse).</summary>
    public int Count { get; private set; }

    /// <summary>
    /// -1 differs from any chunk version of 0 or more, so a new copy is filled on its first sync.
    /// </summary>
    public int Version { get; set; } = -1;

    public PieceBuffers this[int index] => pieces[index];

    public void Release()
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces[i].Release();
        }

        pieces.Clear();
        Count = 0;
    }

    public void Refresh(RestingChunk chunk)
    {
        var source = chunk.Pieces;
        int used = 0;
        for (int i = 0; i < source.Count; i++)
        {
            if (source[i].VertexCount == 0)
            {
                continue;
            }

            if (used == pieces.Count)
            {
                pieces.Add(new PieceBuffers());
            }

            pieces[used++].Upload(source[i]);
        }

        Count = used;
        Version = chunk.Version;
    }
}
