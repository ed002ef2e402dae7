using System.Numerics;
using Quorvale.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// Draws the merged meshes of resting cubes: keeps each chunk's GPU copy up to date, frees the copies of
/// retired chunks, and draws the chunks in view nearest first (or every shadow-casting chunk in the light's box).
/// </summary>
internal sealed class RestingChunkPass
{
    private readonly GpuUploads uploads;
    private RestingChunk[] order = new RestingChunk[64];
    private float[] orderKeys = new float[64];
    private int orderCount;

    public RestingChunkPass(GpuUploads uploads) => this.uploads = uploads;

    /// <summary>Frees the GPU copies of chunks the world has dropped.</summary>
    public static void ReleaseRetired(RenderWorld world)
    {
        var retired = world.RetiredChunks;
        for (int i = 0; i < retired.Count; i++)
        {
            if (retired[i].BackendData is ChunkUpload up)
            {
                up.Release();
            }

            retired[i].BackendData = null;
        }

        retired.Clear();
    }

    /// <summary>
    /// Uploads chunks that were built or rebuilt since their last upload. Run right after the world prepared
    /// the frame, so every chunk the frame draws is on the GPU as built; chunks still waiting to be built
    /// have nothing to upload yet.
    /// </summary>
    public static void Sync(RenderWorld world)
    {
        var chunks = world.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!c.Built)
            {
                continue;
            }

            if (c.BackendData is not ChunkUpload up)
            {
                up = new ChunkUpload();
                c.BackendData = up;
            }

            if (up.Version != c.Version)
            {
                up.Refresh(c);
            }
        }
    }

    /// <summary>The chunks in view, nearest first, with the lit shader.</summary>
    public void DrawVisible(RenderWorld world, Frustum view, Vector3 eye, LitShader shader)
    {
        var stats = world.Stats;
        SortVisible(world.Chunks, view, eye, stats);
        for (int i = 0; i < orderCount; i++)
        {
            shader.SetSeeThroughHere(order[i].SeeThrough);
            Draw(order[i], shader, stats);
        }
    }

    /// <summary>Every shadow-casting chunk inside the light's box, with the depth shader.</summary>
    public void DrawCasters(RenderWorld world, Frustum volume, LitShader shader)
    {
        var stats = world.Stats;
        var chunks = world.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (c.CastsShadows && volume.Intersects(c.Bounds))
            {
                Draw(c, shader, stats);
            }
        }
    }

    /// <summary>
    /// Software rasterisers skip hidden fragments once the near buildings have written depth, which matters
    /// more than anything else at this resolution: hence nearest first.
    /// </summary>
    private void SortVisible(IReadOnlyList<RestingChunk> chunks, Frustum view, Vector3 eye, RenderStats stats)
    {
        if (order.Length < chunks.Count)
        {
            order = new RestingChunk[chunks.Count * 2];
            orderKeys = new float[chunks.Count * 2];
        }

        orderCount = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!view.Intersects(c.Bounds))
            {
                stats.ChunksCulled++;
                continue;
            }

            // By centre: a wide ground chunk then comes after the buildings standing on it.
            order[orderCount] = c;
            orderKeys[orderCount] = Vector3.DistanceSquared(eye, c.Bounds.Center);
            orderCount++;
        }

        Array.Sort(orderKeys, order, 0, orderCount);
        stats.ChunksDrawn = orderCount;
    }

    private void Draw(RestingChunk chunk, LitShader shader, RenderStats stats)
    {
        if (chunk.BackendData is not ChunkUpload up)
        {
            return;
        }

        for (int p = 0; p < up.Count; p++)
        {
            var piece = up[p];
            shader.SetTexture(uploads.TextureFor(piece.Texture));
            var mesh = piece.Mesh;
            Rl.DrawMesh(mesh, shader.Material, RenderSpace.Mirror);
            stats.DrawCalls++;
            stats.Triangles += mesh.TriangleCount;
        }
    }
}
