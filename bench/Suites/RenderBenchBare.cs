/*
 * Times hand-written raylib frames over a fixed cube layout. Each call to Frame first moves cubes
 * between the chunk meshes and the loose set, then rebuilds the chunks this touched, refills the
 * per-instance arrays, and draws. The optional shadow pass runs first because the lit pass samples
 * its depth texture through the light matrix captured there. Both passes cull the same arrays
 * through DrawLoose, each with its own volume. Construction and disposal create and free GPU
 * objects, so both must happen while the raylib window is open.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Raylib.Rendering;
using Bounds = Quorvale.Engine.Rendering.Bounds;
using Frustum = Quorvale.Engine.Rendering.Frustum;
using Raylib_cs;
using EngineColor = Quorvale.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The same cubes drawn by a bare raylib program: exposed faces merged into 16-unit chunk meshes, loose
/// cubes as one instanced draw, the same shaders and shadow map, and the renderer's culling (chunks and loose
/// cubes against the view, casters against the light's box, visible chunks nearest first). Cubes are
/// released and refrozen in the same order as the engine case, and the chunks they touch rebuilt and
/// uploaded again: the yardstick for the engine's overhead.
/// </summary>
internal sealed class RenderBenchBare : IDisposable
{
    /// <summary>
    /// Upper bound on cubes out of the chunks once Release returns; the instance arrays are sized
    /// from it, so the two must change together.
    /// </summary>
    private const int MaxReleased = 100;
    private readonly RenderBenchLayout layout;
    private readonly float shadowDistance;
    private readonly BareCubeMeshes town;
    private readonly Raylib_cs.Mesh ground;
    private readonly Raylib_cs.Mesh cube;
    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private readonly LitShader depth;
    private readonly LitShader depthInstanced;
    private readonly ShadowMap? shadowMap;
    private readonly Matrix4x4[] loose;
    /// <summary>
    /// Scratch for DrawLoose, overwritten by each call: the shadow pass's survivors are gone once
    /// the lit pass culls.
    /// </summary>
    private readonly Matrix4x4[] drawn;
    private readonly Vector3[] loosePosition;
    private readonly Quaternion[] looseRotation;
    /// <summary>
    /// Indices into both town and layout.Resting, oldest first. Release skips cubes already out, so
    /// no index is queued twice.
    /// </summary>
    private readonly Queue<int> released = new();
    private readonly Texture2D white;
    /// <summary>
    /// Carries over from frame to frame, so each frame's releases continue the stride where the
    /// last one stopped.
    /// </summary>
    private int cursor;

    public RenderBenchBare(RenderBenchLayout layout, bool shadows, float shadowDistance)
    {
        this.layout = layout;
        this.shadowDistance = shadowDistance;
        lit = new LitShader(ShaderSource.LitVertex, ShaderSource.LitFragment, instanced: false);
        litInstanced = new LitShader(ShaderSource.LitVertexInstanced, ShaderSource.LitFragment, instanced: true);
        depth = new LitShader(ShaderSource.DepthVertex, ShaderSource.DepthFragment, instanced: false);
        depthInstanced = new LitShader(ShaderSource.DepthVertexInstanced, ShaderSource.DepthFragment, instanced: true);
        shadowMap = shadows ? ShadowMap.Create(1024) : null;
        // Wraps the texture raylib itself creates and owns, which is why Dispose leaves it alone.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        cube = MeshUpload.FromMesh(Quorvale.Engine.Rendering.Mesh.Cube);
        ground = GroundMesh(layout.Extent, new EngineColor(126, 170, 96));
        // Positions and colours keep the order of layout.Resting, so one index names the same cube
        // in the town and in the layout.
        town = new BareCubeMeshes(layout.Resting.Select(r => r.Position).ToList(), layout.Resting.Select(r => RenderBenchLayout.Palette[r.Color]).ToList());
        town.OrderFrom(layout.CameraPose().Position);
        // Building here keeps the first full build out of the frame timings.
        town.RebuildDirty();
        // The tumbling cubes come first, then room for the released ones: 300 loose cubes give 400
        // slots.
        loose = new Matrix4x4[layout.Loose.Count + MaxReleased];
        drawn = new Matrix4x4[loose.Length];
        loosePosition = new Vector3[loose.Length];
        looseRotation = new Quaternion[layout.Loose.Count];
        Array.Fill(looseRotation, Quaternion.Identity);
    }

    /// <summary>Cubes released (and as many refrozen) before each frame, the same ones as the engine case.</summary>
    public int ReleasePerFrame { get; set; }

    /// <summary>Chunks drawn into the shadow map in the last frame.</summary>
    public int ChunksCasting { get; private set; }

    public int ChunksTotal => town.ChunkCount;

    /// <summary>Chunks built and uploaded again in the last frame.</summary>
    public int ChunksRebuilt { get; private set; }

    /// <summary>Milliseconds the last frame spent building and uploading chunks.</summary>
    public double RebuildMs { get; private set; }

    /// <summary>
    /// Returns the milliseconds from before the releases until EndDrawing has returned, so chunk
    /// work and the buffer swap are both included. RebuildMs covers just the RebuildDirty call
    /// within that.
    /// </summary>
    public double Frame()
    {
        long t0 = Stopwatch.GetTimestamp();
        Release();
        long rebuild = Stopwatch.GetTimestamp();
        ChunksRebuilt = town.RebuildDirty();
        RebuildMs = Stopwatch.GetElapsedTime(rebuild).TotalMilliseconds;
        var color = new Vector4(1f, 210f / 255f, 60f / 255f, 1f);
        for (int i = 0; i < layout.Loose.Count; i++)
        {
            var (pos, spin) = layout.Loose[i];
            // A fixed step of a sixtieth of a second, whatever the real frame time: 90 degrees per
            // second turns 1.5 degrees each frame. Normalizing stops rounding error from building
            // up over many multiplications.
            looseRotation[i] = Quaternion.Normalize(looseRotation[i] * Rotations.Euler(spin / 60f));
            loose[i] = RenderSpace.ModelWithColor(pos, looseRotation[i], Vector3.One, color);
            loosePosition[i] = pos;
        }

        int looseCount = layout.Loose.Count;
        // Released cubes are appended after the tumbling ones, unrotated and at their town
        // position. looseCount ends as the number of valid entries; slots beyond it may hold stale
        // data.
        foreach (int r in released)
        {
            var c = RenderBenchLayout.Palette[layout.Resting[r].Color];
            loosePosition[looseCount] = town.Position(r);
            loose[looseCount++] = RenderSpace.ModelWithColor(town.Position(r), Quaternion.Identity, Vector3.One, new Vector4(c.R, c.G, c.B, 255f) / 255f);
        }

        var (camPos, camRot) = layout.CameraPose();
        var sun = RenderBenchLayout.SunRotation;
        var dir = Vector3.Transform(Vector3.UnitZ, sun);
        Rl.BeginDrawing();
        var lightVP = Matrix4x4.Identity;
        if (shadowMap is not null)
        {
            var (centre, half, near, far) = ShadowPass.FitShadowVolume(camPos, camRot, 60f, 0.3f, 500f, 1280f / 720f, shadowDistance, sun, shadowMap.Size);
            var volume = Frustum.Orthographic(centre, sun, half, half, near, far);
            Rl.BeginTextureMode(shadowMap.Target);
            Rl.ClearBackground(Color.White);
            // The eye is moved to the volume's near plane, so depth is measured from there: near
            // -40 and far 60 would give a clip range of 100. The planes must be set before
            // BeginMode3D, which builds its projection from them.
            Rlgl.SetClipPlanes(0.05, far - near);
            var eye = centre + (dir * near);
            // An orthographic raylib camera takes the full height of the view, hence twice the
            // half-size.
            Rl.BeginMode3D(new Camera3D(RenderSpace.Point(eye), RenderSpace.Point(eye + dir), RenderSpace.Point(Vector3.Transform(Vector3.UnitY, sun)), half * 2f, CameraProjection.Orthographic));
            // BeginMode3D has just loaded the light's matrices; they must be read before EndMode3D
            // replaces them.
            lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            // Culls front faces, so casters write their far sides into the map, which keeps lit
            // faces from shadowing themselves. Back-face culling is restored after the batch is
            // flushed, or the lit pass would draw inside out.
            Rlgl.SetCullFace(0);
            depth.SetTexture(white);
            ChunksCasting = town.Draw(depth.Material, volume, sorted: false);
            DrawLoose(depthInstanced, volume, looseCount);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rl.EndMode3D();
            Rl.EndTextureMode();
        }

        // The same amount of sky as the renderer draws for this view, in one gradient.
        Rl.ClearBackground(new Color(150, 163, 182, 255));
        var camFwd = Vector3.Transform(Vector3.UnitZ, camRot);
        // Pitch comes from the forward vector's height, and pi/6 is half of the 60-degree field of
        // view.
        int skyRows = (int)SkyPass.SkyRows(MathF.Asin(camFwd.Y), MathF.Tan(MathF.PI / 6f), 720);
        if (skyRows > 0)
        {
            Rl.DrawRectangleGradientV(0, 0, 1280, skyRows, new Color(92, 148, 222, 255), new Color(150, 163, 182, 255));
        }
        // Replaces the light's clip range left by the shadow pass.
        Rlgl.SetClipPlanes(0.3, 500);
        var fwd = Vector3.Transform(Vector3.UnitZ, camRot);
        // Field of view, aspect and clip distances are repeated in the shadow fit, the clip planes
        // and the camera below; if they disagree, culling drops visible cubes or shadows miss the
        // view.
        var view = Frustum.Perspective(camPos, camRot, 60f, 1280f / 720f, 0.3f, 500f);
        Rl.BeginMode3D(new Camera3D(RenderSpace.Point(camPos), RenderSpace.Point(camPos + fwd), RenderSpace.Point(Vector3.Transform(Vector3.UnitY, camRot)), 60f, CameraProjection.Perspective));
        var lightColor = new Vector3(1f, 244f / 255f, 224f / 255f);
        var ambient = new Vector3(112f / 255f, 118f / 255f, 135f / 255f);
        // One and a half shadow texels: about 0.0015 for a map size of 1024.
        float bias = shadowMap is null ? 0f : 1.5f / shadowMap.Size;
        lit.SetLighting(lightVP, RenderSpace.Point(dir), lightColor, ambient, shadowMap is not null, 1f, bias);
        litInstanced.SetLighting(lightVP, RenderSpace.Point(dir), lightColor, ambient, shadowMap is not null, 1f, bias);
        if (shadowMap is not null)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(shadowMap.Target.Depth.Id);
            // Makes slot 0 active again, so later texture binds do not replace the shadow map.
            Rlgl.ActiveTextureSlot(0);
        }

        lit.SetTexture(white);
        litInstanced.SetTexture(white);
        town.Draw(lit.Material, view, sorted: true);
        // The ground, like the renderer's ground chunk, comes after the buildings standing on it.
        Rl.DrawMesh(ground, lit.Material, Matrix4x4.Identity);
        DrawLoose(litInstanced, view, looseCount);
        Rl.EndMode3D();
        Rl.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public void Dispose()
    {
        town.Dispose();
        Rl.UnloadMesh(ground);
        Rl.UnloadMesh(cube);
        shadowMap?.Dispose();
        lit.Dispose();
        litInstanced.Dispose();
        depth.Dispose();
        depthInstanced.Dispose();
    }

    /// <summary>The engine case's release order: a stride through the town, the oldest of a hundred refrozen.</summary>
    private void Release()
    {
        for (int i = 0; i < ReleasePerFrame; i++)
        {
            // With 1,000 cubes the cursor goes 0, 977, 954, 931. As 977 is prime, every cube is
            // reached before any repeats, unless the count is a multiple of 977. An empty town
            // would divide by zero here.
            cursor = (cursor + 977) % town.CubeCount;
            if (!town.IsResting(cursor))
            {
                // The attempt is still spent, so a frame can release fewer than ReleasePerFrame.
                continue;
            }

            town.SetResting(cursor, false);
            released.Enqueue(cursor);
            // Nothing refreezes until a hundred are out; at ten per frame that takes ten frames,
            // after which each release puts one cube back.
            if (released.Count > MaxReleased)
            {
                town.SetResting(released.Dequeue(), true);
            }
        }
    }

    /// <summary>
    /// Packs the matrices of the cubes touching the volume to the front of drawn and issues one
    /// instanced draw for them. Entries must line up between loose and loosePosition.
    /// </summary>
    private void DrawLoose(LitShader shader, Frustum volume, int count)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            // The box around the cube in any orientation, as the renderer tests a turned cube's box.
            var centre = loosePosition[i];
            // Half the diagonal of a unit cube is about 0.866, so 0.87 covers every rotation
            // without computing a turned box.
            if (volume.Intersects(new Bounds(centre - new Vector3(0.87f), centre + new Vector3(0.87f))))
            {
                drawn[n++] = loose[i];
            }
        }

        Rl.DrawMeshInstanced(cube, shader.Material, drawn, n);
    }

    /// <summary>
    /// Bakes size and position into the vertices, which lets Frame draw the ground with an identity
    /// matrix. An extent of 100 gives a slab 200 by 1 by 200, lowered by half its thickness.
    /// </summary>
    private static Raylib_cs.Mesh GroundMesh(float extent, EngineColor color)
    {
        var g = new Raylib_cs.Mesh(24, 12);
        g.AllocVertices();
        g.AllocNormals();
        g.AllocTexCoords();
        g.AllocColors();
        g.AllocIndices();
        var src = Quorvale.Engine.Rendering.Mesh.Cube;
        var scale = new Vector3(extent * 2f, 1f, extent * 2f);
        var v = g.VerticesAs<Vector3>();
        var n = g.NormalsAs<Vector3>();
        var c = g.ColorsAs<EngineColor>();
        var idx = g.IndicesAs<ushort>();
        // The caps match the 24 vertices and 12 triangles (36 indices) allocated above, so a
        // larger source mesh cannot write past the buffers.
        for (int i = 0; i < src.VertexCount && i < 24; i++)
        {
            v[i] = RenderSpace.Point((src.Positions[i] * scale) + new Vector3(0f, -0.5f, 0f));
            n[i] = RenderSpace.Point(src.Normals[i]);
            c[i] = color;
        }

        for (int i = 0; i < src.Indices.Length && i < 36; i++)
        {
            idx[i] = (ushort)src.Indices[i];
        }

        // Passed by reference because the upload stores the GPU buffer ids in the struct; the copy
        // returned must be taken afterwards.
        Rl.UploadMesh(ref g, false);
        return g;
    }
}
