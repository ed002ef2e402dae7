using System.Numerics;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Quorvale.Engine.Rendering.Mesh;
using EngineTexture = Quorvale.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="RenderWorld"/>: sky, then a shadow map from the light, then resting chunks and
/// instanced loose renderers, lit by ambient plus one directional light. Chunks and instances outside the
/// view (or the shadow volume) are skipped. Uploads are cached per mesh, texture and chunk.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>How far behind the shadow volume casters are still caught (tall buildings, the ball in the air).</summary>
    internal const float CasterMargin = 60f;

    /// <summary>Horizontal bands of the sky gradient; enough that the bend at the horizon does not show.</summary>
    private const int SkyBands = 8;

    /// <summary>Radians below the horizon over which the sky fades into its ground colour.</summary>
    private const float SkyGroundFade = 0.25f;

    private readonly Log log;
    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private readonly LitShader depth;
    private readonly LitShader depthInstanced;
    /// <summary>Uploads not drawn for this many frames are freed (meshes and textures of scenes left behind).</summary>
    private const int EvictAfterFrames = 1800;

    private readonly Dictionary<int, CachedUpload<RlMesh>> meshes = [];
    private readonly Dictionary<int, CachedUpload<Texture2D>> textures = [];
    private readonly List<int> evict = [];
    private long frame;
    private readonly Dictionary<(int, int), InstanceBatch> batchIndex = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly Texture2D white;
    private RestingChunk[] order = new RestingChunk[64];
    private float[] orderKeys = new float[64];
    private int orderCount;
    private ShadowMap? shadowMap;
    private bool shadowMapFailed;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;

    public WorldRenderer(Log log)
    {
        this.log = log;
        lit = new LitShader(ShaderSource.LitVertex, ShaderSource.LitFragment, instanced: false);
        litInstanced = new LitShader(ShaderSource.LitVertexInstanced, ShaderSource.LitFragment, instanced: true);
        depth = new LitShader(ShaderSource.DepthVertex, ShaderSource.DepthFragment, instanced: false);
        depthInstanced = new LitShader(ShaderSource.DepthVertexInstanced, ShaderSource.DepthFragment, instanced: true);
        if (!lit.Valid || !litInstanced.Valid || !depth.Valid || !depthInstanced.Valid)
        {
            log.Error("World shaders did not compile; drawing may be wrong");
        }

        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draws the world into the current target (between BeginDrawing and the overlays).</summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        frame++;
        EvictUnused();
        var stats = world.Stats;
        stats.ChunksRebuilt = world.PrepareFrame();
        stats.DrawCalls = 0;
        stats.ChunksDrawn = 0;
        stats.ChunksCulled = 0;
        stats.InstancesDrawn = 0;
        stats.Triangles = 0;
        ReleaseRetired(world);

        var camera = world.MainCamera;
        if (camera is null || width <= 0 || height <= 0)
        {
            Rl.ClearBackground(RlColor.Black);
            return;
        }

        SyncChunks(world);
        var quality = world.Quality;
        var light = world.Light;
        float aspect = (float)width / height;
        var camPos = camera.Transform.Position;
        var camRot = camera.Transform.Rotation;
        var view = Frustum.Perspective(camPos, camRot, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        bool shadows = light is not null && light.Shadows && quality.ShadowsEnabled && EnsureShadowMap(quality.ShadowMapSize);
        if (shadows)
        {
            DrawShadowPass(world, camera, light!, aspect, quality);
        }

        DrawBackground(camera, width, height);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        var fwd = Vector3.Transform(Vector3.UnitZ, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var cam3 = new Camera3D
        {
            Position = RenderSpace.Point(camPos),
            Target = RenderSpace.Point(camPos + fwd),
            Up = RenderSpace.Point(up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rl.BeginMode3D(cam3);

        Vector3 lightDir = RenderSpace.Point(light?.Direction ?? -Vector3.UnitY);
        var lc = light is null ? Vector3.Zero : ToRgb(light.Color) * light.Intensity;
        var ambient = light is null ? new Vector3(0.8f) : ToRgb(light.AmbientColor);
        float strength = light is null ? 0f : Math.Clamp(light.ShadowStrength, 0f, 1f);
        float bias = shadows ? 1.5f / shadowMap!.Size : 0f;
        lit.SetLighting(lightViewProjection, lightDir, lc, ambient, shadows, strength, bias);
        litInstanced.SetLighting(lightViewProjection, lightDir, lc, ambient, shadows, strength, bias);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(shadowMap!.Target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        SortVisible(world.Chunks, view, camPos, stats);
        for (int i = 0; i < orderCount; i++)
        {
            DrawChunk(order[i], lit, stats);
        }

        GatherInstances(world, view, shadowPass: false);
        DrawInstances(litInstanced, stats);

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        Rl.EndMode3D();
    }

    private void DrawShadowPass(RenderWorld world, Camera camera, DirectionalLight light, float aspect, RenderQuality quality)
    {
        var dir = light.Direction;
        var lightRot = Quorvale.Engine.MathUtil.Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var (centre, half, nearZ, farZ) = FitShadowVolume(camera, aspect, quality.ShadowDistance, lightRot, shadowMap!.Size);
        var volume = Frustum.Orthographic(centre, lightRot, half, half, nearZ, farZ);

        Rl.BeginTextureMode(shadowMap.Target);
        Rl.ClearBackground(RlColor.White);
        Rlgl.SetClipPlanes(0.05, farZ - nearZ);
        var eye = centre + (dir * nearZ);
        var cam3 = new Camera3D
        {
            Position = RenderSpace.Point(eye),
            Target = RenderSpace.Point(eye + dir),
            Up = RenderSpace.Point(Vector3.Transform(Vector3.UnitY, lightRot)),
            FovY = half * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Rl.BeginMode3D(cam3);
        lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

        // Back faces into the map: the lit front faces then sit in front of the stored depth, which keeps acne away.
        Rlgl.SetCullFace(0);
        var stats = world.Stats;
        var chunks = world.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (c.CastsShadows && volume.Intersects(c.Bounds))
            {
                DrawChunk(c, depth, stats);
            }
        }

        GatherInstances(world, volume, shadowPass: true);
        DrawInstances(depthInstanced, stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rl.EndMode3D();
        Rl.EndTextureMode();
    }

    /// <summary>
    /// The light's box: the camera's view out to the shadow distance, seen along the light, snapped to whole
    /// shadow-map texels so the shadows do not crawl as the camera moves.
    /// </summary>
    internal static (Vector3 Centre, float Half, float Near, float Far) FitShadowVolume(Camera camera, float aspect, float distance, Quaternion lightRot, int mapSize) =>
        FitShadowVolume(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, aspect, distance, lightRot, mapSize);

    internal static (Vector3 Centre, float Half, float Near, float Far) FitShadowVolume(
        Vector3 pos, Quaternion rot, float fieldOfView, float nearClip, float farClip, float aspect, float distance, Quaternion lightRot, int mapSize)
    {
        float far = Math.Min(distance, farClip);
        float near = Math.Min(nearClip, far * 0.5f);
        float ty = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float tx = ty * aspect;
        var inv = Quaternion.Inverse(lightRot);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<float> depths = [near, far];
        foreach (float d in depths)
        {
            for (int sx = -1; sx <= 1; sx += 2)
            {
                for (int sy = -1; sy <= 1; sy += 2)
                {
                    var local = new Vector3(sx * tx * d, sy * ty * d, d);
                    var world = pos + Vector3.Transform(local, rot);
                    var l = Vector3.Transform(world, inv);
                    min = Vector3.Min(min, l);
                    max = Vector3.Max(max, l);
                }
            }
        }

        // A square box keeps texels square; its side is rounded up so the texel size changes in steps.
        float side = MathF.Max(max.X - min.X, max.Y - min.Y);
        side = MathF.Ceiling(side / 4f) * 4f;
        float texel = side / mapSize;
        var mid = (min + max) * 0.5f;
        mid.X = MathF.Floor(mid.X / texel) * texel;
        mid.Y = MathF.Floor(mid.Y / texel) * texel;
        var centre = Vector3.Transform(new Vector3(mid.X, mid.Y, 0f), lightRot);
        return (centre, side * 0.5f, min.Z - CasterMargin, max.Z);
    }

    private void DrawBackground(Camera camera, int width, int height)
    {
        if (camera.Background == CameraBackground.SolidColor)
        {
            Rl.ClearBackground(ToRl(camera.ClearColor));
            return;
        }

        // Colour by elevation of the view ray: the top colour overhead blending to the horizon colour, then a short
        // fade into the ground colour below the horizon.
        var fwd = camera.Transform.Forward;
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float half = camera.FieldOfView * MathF.PI / 360f;
        float tanHalf = MathF.Tan(half);
        Rl.ClearBackground(ToRl(camera.SkyGroundColor));
        // Below the fade the clear colour is the sky already; only the rows above it are drawn, which
        // is little or nothing when the camera looks down on a level.
        float rows = SkyRows(pitch, tanHalf, height);
        if (rows <= 0f)
        {
            return;
        }

        for (int i = 0; i < SkyBands; i++)
        {
            // Rows from the top of the screen down, each band one blend between its edge colours.
            float y0 = rows * i / SkyBands;
            float y1 = rows * (i + 1) / SkyBands;
            var c0 = SkyAt(camera, pitch, tanHalf, y0, height);
            var c1 = SkyAt(camera, pitch, tanHalf, y1, height);
            Rl.DrawRectangleGradientV(0, (int)y0, width, (int)MathF.Ceiling(y1) - (int)y0, ToRl(c0), ToRl(c1));
        }
    }

    /// <summary>How many rows from the top show sky above the point where it has faded into the ground colour.</summary>
    internal static float SkyRows(float pitch, float tanHalf, int height)
    {
        float ndcY = MathF.Tan(Math.Clamp(-SkyGroundFade - pitch, -1.5f, 1.5f)) / tanHalf;
        return Math.Clamp((1f - ndcY) * 0.5f * height, 0f, height);
    }

    /// <summary>Sky colour seen at a screen row (0 at the top) for a camera pitched by the given angle.</summary>
    private static Quorvale.Engine.Rendering.Color SkyAt(Camera camera, float pitch, float tanHalf, float row, int height)
    {
        float ndcY = 1f - (2f * row / height);
        float elevation = pitch + MathF.Atan(ndcY * tanHalf);
        if (elevation >= 0f)
        {
            return Quorvale.Engine.Rendering.Color.Lerp(camera.SkyHorizonColor, camera.SkyTopColor, MathF.Sin(Math.Min(elevation, MathF.PI / 2f)));
        }

        return Quorvale.Engine.Rendering.Color.Lerp(camera.SkyHorizonColor, camera.SkyGroundColor, Math.Min(-elevation / SkyGroundFade, 1f));
    }

    /// <summary>
    /// The chunks in view, nearest first: software rasterisers skip hidden fragments once the near
    /// buildings have written depth, which matters more than anything else at this resolution.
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

    private void DrawChunk(RestingChunk chunk, LitShader shader, RenderStats stats)
    {
        if (chunk.BackendData is not ChunkUpload up)
        {
            return;
        }

        for (int p = 0; p < up.Meshes.Count; p++)
        {
            shader.SetTexture(TextureFor(up.Textures[p]));
            Rl.DrawMesh(up.Meshes[p], shader.Material, Matrix4x4.Identity);
            stats.DrawCalls++;
            stats.Triangles += up.Meshes[p].TriangleCount;
        }
    }

    private void GatherInstances(RenderWorld world, Frustum volume, bool shadowPass)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Count = 0;
        }

        var loose = world.LooseRenderers;
        var fallback = world.DefaultMaterial;
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (shadowPass && !r.CastShadows)
            {
                continue;
            }

            var mesh = r.Mesh!;
            var t = r.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            var scale = t.LossyScale;
            if (!volume.Intersects(mesh.Bounds.Transformed(pos, rot, scale)))
            {
                continue;
            }

            var mat = r.Material ?? fallback;
            var key = (mesh.Id, mat.Texture?.Id ?? 0);
            if (!batchIndex.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(mesh, mat.Texture);
                batchIndex[key] = batch;
                batches.Add(batch);
            }

            batch.Add(RenderSpace.ModelWithColor(pos, rot, scale, mat.Color.ToVector4()));
        }
    }

    private void DrawInstances(LitShader shader, RenderStats stats)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0)
            {
                continue;
            }

            var gpu = MeshFor(b.Mesh);
            shader.SetTexture(TextureFor(b.Texture));
            Rl.DrawMeshInstanced(gpu, shader.Material, b.Transforms, b.Count);
            stats.DrawCalls++;
            stats.InstancesDrawn += b.Count;
            stats.Triangles += gpu.TriangleCount * b.Count;
        }
    }

    private void SyncChunks(RenderWorld world)
    {
        var chunks = world.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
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

    private static void ReleaseRetired(RenderWorld world)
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

    private RlMesh MeshFor(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version == mesh.Version)
            {
                return entry.Resource;
            }

            Rl.UnloadMesh(entry.Resource);
            entry.Resource = MeshUpload.FromMesh(mesh);
            entry.Version = mesh.Version;
            return entry.Resource;
        }

        var gpu = MeshUpload.FromMesh(mesh);
        meshes[mesh.Id] = new CachedUpload<RlMesh>(gpu, mesh.Version) { LastUsed = frame };
        return gpu;
    }

    private Texture2D TextureFor(EngineTexture? texture)
    {
        if (texture is null)
        {
            return white;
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

    /// <summary>Frees uploads that have not been drawn for a while; checked now and then, not every frame.</summary>
    private void EvictUnused()
    {
        if (frame % 600 != 0)
        {
            return;
        }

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
        if (tex.Id != 0 && tex.Id != white.Id)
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
                return white;
            }
        }
        else
        {
            var pixels = texture.Pixels;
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

    private bool EnsureShadowMap(int size)
    {
        if (shadowMap is not null && shadowMap.Size == size)
        {
            return true;
        }

        if (shadowMapFailed)
        {
            return false;
        }

        shadowMap?.Dispose();
        shadowMap = ShadowMap.Create(size);
        if (shadowMap is null)
        {
            shadowMapFailed = true;
            log.Warning("Shadow map of " + size + " pixels could not be created; shadows are off");
            return false;
        }

        return true;
    }

    private static Vector3 ToRgb(Quorvale.Engine.Rendering.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    internal static RlColor ToRl(Quorvale.Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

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
        shadowMap?.Dispose();
        shadowMap = null;
        lit.Dispose();
        litInstanced.Dispose();
        depth.Dispose();
        depthInstanced.Dispose();
    }
}
