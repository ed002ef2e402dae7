/*
 * Hands out raylib handles for engine meshes and textures, cached by engine id, with the engine's
 * version deciding whether a cached copy still holds. BeginFrame advances the frame counter that
 * MeshFor and TextureFor stamp on the entries they return, and on every 600th frame it frees the
 * entries whose stamp is too old. The returned structs are plain copies of GPU handles, so callers
 * ask again for each draw instead of keeping them past a re-upload or eviction.
 */
using Quorvale.Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Quorvale.Engine.Rendering.Mesh;
using EngineTexture = Quorvale.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of engine meshes and textures, uploaded on first use, re-uploaded when their version
/// changes and freed when nothing has drawn them for a while (meshes and textures of scenes left behind).
/// </summary>
internal sealed unsafe class GpuUploads : IDisposable
{
    /// <summary>Uploads not drawn for this many frames are freed.</summary>
    private const int EvictAfterFrames = 1800;

    private readonly Log log;
    private readonly Dictionary<int, CachedUpload<RlMesh>> meshes = [];
    private readonly Dictionary<int, CachedUpload<Texture2D>> textures = [];
    private readonly List<int> evict = [];
    private long frame;

    public GpuUploads(Log log)
    {
        this.log = log;
        // The default texture's id comes from raylib, so the window must be open before this is
        // constructed.
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's own 1x1 white texture, drawn for untextured materials.</summary>
    public Texture2D White { get; }

    /// <summary>Counts a frame; now and then frees what has not been drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 600 == 0)
        {
            EvictUnused();
        }
    }

    public RlMesh MeshFor(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version == mesh.Version)
            {
                return entry.Resource;
            }

            // The old buffers are freed first, because overwriting the entry would lose the cached
            // handle to them.
            Rl.UnloadMesh(entry.Resource);
            entry.Resource = MeshUpload.FromMesh(mesh);
            entry.Version = mesh.Version;
            return entry.Resource;
        }

        var gpu = MeshUpload.FromMesh(mesh);
        meshes[mesh.Id] = new CachedUpload<RlMesh>(gpu, mesh.Version) { LastUsed = frame };
        return gpu;
    }

    public Texture2D TextureFor(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        if (textures.TryGetValue(texture.Id, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version == texture.Version)
            {
                return entry.Resource;
            }

            UnloadTexture(entry.Resource);
            entry.Resource = Load(texture);
            entry.Version = texture.Version;
            return entry.Resource;
        }

        var tex = Load(texture);
        textures[texture.Id] = new CachedUpload<Texture2D>(tex, texture.Version) { LastUsed = frame };
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values)
        {
            Rl.UnloadMesh(e.Resource);
        }

        meshes.Clear();
        foreach (var e in textures.Values)
        {
            UnloadTexture(e.Resource);
        }

        textures.Clear();
    }

    private void EvictUnused()
    {
        // With a check every 600 frames, an entry goes 1801 to 2400 frames after its last use: one
        // stamped 599 is freed at frame 2400 (cutoff 600), one stamped 600 waits until frame 3000.
        long cutoff = frame - EvictAfterFrames;
        evict.Clear();
        foreach (var (id, e) in meshes)
        {
            if (e.LastUsed < cutoff)
            {
                evict.Add(id);
            }
        }

        foreach (int id in evict)
        {
            Rl.UnloadMesh(meshes[id].Resource);
            meshes.Remove(id);
        }

        // Both passes share the list; a mesh id left in it would be looked up among the textures
        // below.
        evict.Clear();
        foreach (var (id, e) in textures)
        {
            if (e.LastUsed < cutoff)
            {
                evict.Add(id);
            }
        }

        foreach (int id in evict)
        {
            UnloadTexture(textures[id].Resource);
            textures.Remove(id);
        }
    }

    private void UnloadTexture(Texture2D tex)
    {
        // A failed load caches White, which belongs to raylib and is still drawn elsewhere, so it
        // must survive eviction and Dispose.
        if (tex.Id != 0 && tex.Id != White.Id)
        {
            Rl.UnloadTexture(tex);
        }
    }

    private Texture2D Load(EngineTexture texture)
    {
        Texture2D tex;
        if (texture.FilePath is not null)
        {
            tex = File.Exists(texture.FilePath) ? Rl.LoadTexture(texture.FilePath) : default;
            if (tex.Id == 0)
            {
                log.Warning("Texture not found or unreadable: " + texture.FilePath);
                // White is cached under this version like a loaded texture, so the file is not
                // tried again on every draw. Returning here also skips the filter call, which
                // would change the shared texture.
                return White;
            }
        }
        else
        {
            var pixels = texture.Pixels;
            // The pixels go into memory from raylib's allocator because UnloadImage frees Data
            // with it once the GPU has its copy. At 4 bytes a pixel, 16 x 16 pixels take 1024
            // bytes.
            var image = new Image
            {
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Data = Rl.MemAlloc((uint)(pixels.Length * 4)),
            };
            pixels.CopyTo(new Span<Quorvale.Engine.Rendering.Color>(image.Data, pixels.Length));
            tex = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
        }

        Rl.SetTextureFilter(tex, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return tex;
    }
}
