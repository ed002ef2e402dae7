using System.Diagnostics;
using System.Numerics;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Raylib.Rendering;
using Raylib_cs;
using EngineColor = Quorvale.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The same cubes drawn by a bare raylib program: exposed faces merged once into 16-unit chunk meshes,
/// loose cubes as one instanced draw, the same shaders and shadow map. No scene objects, no per-frame
/// bookkeeping and no culling (the benchmark view sees everything): the yardstick for the engine's overhead.
/// </summary>
internal sealed class RenderBenchBare : IDisposable
{
    private readonly RenderBenchLayout layout;
    private readonly bool shadows;
    private readonly List<Raylib_cs.Mesh> chunks = [];
    private readonly List<bool> casts = [];
    private readonly Raylib_cs.Mesh cube;
    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private readonly LitShader depth;
    private readonly LitShader depthInstanced;
    private readonly ShadowMap? shadowMap;
    private readonly Matrix4x4[] loose;
    private readonly Quaternion[] looseRotation;
    private readonly Texture2D white;

    public RenderBenchBare(RenderBenchLayout layout, bool shadows)
    {
        this.layout = layout;
        this.shadows = shadows;
        lit = new LitShader(ShaderSource.LitVertex, ShaderSource.LitFragment, instanced: false);
        litInstanced = new LitShader(ShaderSource.LitVertexInstanced, ShaderSource.LitFragment, instanced: true);
        depth = new LitShader(ShaderSource.DepthVertex, ShaderSource.DepthFragment, instanced: false);
        depthInstanced = new LitShader(ShaderSource.DepthVertexInstanced, ShaderSource.DepthFragment, instanced: true);
        shadowMap = shadows ? ShadowMap.Create(1024) : null;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        cube = MeshUpload.FromMesh(Quorvale.Engine.Rendering.Mesh.Cube);
        BuildChunks();
        loose = new Matrix4x4[layout.Loose.Count];
        looseRotation = new Quaternion[layout.Loose.Count];
        Array.Fill(looseRotation, Quaternion.Identity);
    }

    public double Frame()
    {
        long t0 = Stopwatch.GetTimestamp();
        var color = new Vector4(1f, 210f / 255f, 60f / 255f, 1f);
        for (int i = 0; i < loose.Length; i++)
        {
            var (pos, spin) = layout.Loose[i];
            looseRotation[i] = Quaternion.Normalize(looseRotation[i] * Rotations.Euler(spin / 60f));
            loose[i] = RenderSpace.ModelWithColor(pos, looseRotation[i], Vector3.One, color);
        }

        var (camPos, camRot) = layout.CameraPose();
        var sun = RenderBenchLayout.SunRotation;
        var dir = Vector3.Transform(Vector3.UnitZ, sun);
        Rl.BeginDrawing();
        var lightVP = Matrix4x4.Identity;
        if (shadowMap is not null)
        {
            var (centre, half, near, far) = ShadowPass.FitShadowVolume(camPos, camRot, 60f, 0.3f, 500f, 1280f / 720f, 50f, sun, shadowMap.Size);
            Rl.BeginTextureMode(shadowMap.Target);
            Rl.ClearBackground(Color.White);
            Rlgl.SetClipPlanes(0.05, far - near);
            var eye = centre + (dir * near);
            Rl.BeginMode3D(new Camera3D(RenderSpace.Point(eye), RenderSpace.Point(eye + dir), RenderSpace.Point(Vector3.Transform(Vector3.UnitY, sun)), half * 2f, CameraProjection.Orthographic));
            lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            Rlgl.SetCullFace(0);
            depth.SetTexture(white);
            for (int i = 0; i < chunks.Count; i++)
            {
                if (casts[i])
                {
                    Rl.DrawMesh(chunks[i], depth.Material, Matrix4x4.Identity);
                }
            }

            Rl.DrawMeshInstanced(cube, depthInstanced.Material, loose, loose.Length);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rl.EndMode3D();
            Rl.EndTextureMode();
        }

        // The same amount of sky as the renderer draws for this view, in one gradient.
        Rl.ClearBackground(new Color(150, 163, 182, 255));
        var camFwd = Vector3.Transform(Vector3.UnitZ, camRot);
        int skyRows = (int)SkyPass.SkyRows(MathF.Asin(camFwd.Y), MathF.Tan(MathF.PI / 6f), 720);
        if (skyRows > 0)
        {
            Rl.DrawRectangleGradientV(0, 0, 1280, skyRows, new Color(92, 148, 222, 255), new Color(150, 163, 182, 255));
        }
        Rlgl.SetClipPlanes(0.3, 500);
        var fwd = Vector3.Transform(Vector3.UnitZ, camRot);
        Rl.BeginMode3D(new Camera3D(RenderSpace.Point(camPos), RenderSpace.Point(camPos + fwd), RenderSpace.Point(Vector3.Transform(Vector3.UnitY, camRot)), 60f, CameraProjection.Perspective));
        var lightColor = new Vector3(1f, 244f / 255f, 224f / 255f);
        var ambient = new Vector3(112f / 255f, 118f / 255f, 135f / 255f);
        float bias = shadowMap is null ? 0f : 1.5f / shadowMap.Size;
        lit.SetLighting(lightVP, RenderSpace.Point(dir), lightColor, ambient, shadowMap is not null, 1f, bias);
        litInstanced.SetLighting(lightVP, RenderSpace.Point(dir), lightColor, ambient, shadowMap is not null, 1f, bias);
        if (shadowMap is not null)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(shadowMap.Target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        lit.SetTexture(white);
        litInstanced.SetTexture(white);
        foreach (var m in chunks)
        {
            Rl.DrawMesh(m, lit.Material, Matrix4x4.Identity);
        }

        Rl.DrawMeshInstanced(cube, litInstanced.Material, loose, loose.Length);
        Rl.EndMode3D();
        Rl.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public void Dispose()
    {
        foreach (var m in chunks)
        {
            Rl.UnloadMesh(m);
        }

        Rl.UnloadMesh(cube);
        shadowMap?.Dispose();
        lit.Dispose();
        litInstanced.Dispose();
        depth.Dispose();
        depthInstanced.Dispose();
    }

    private void BuildChunks()
    {
        var occupied = new HashSet<(int, int, int)>();
        foreach (var (p, _) in layout.Resting)
        {
            occupied.Add(Key(p));
        }

        var byChunk = new Dictionary<(int, int, int), List<(Vector3 Pos, Vector3 Scale, EngineColor Color, bool Cull)>>();
        foreach (var (p, c) in layout.Resting)
        {
            var k = ((int)MathF.Floor(p.X / 16f), (int)MathF.Floor(p.Y / 16f), (int)MathF.Floor(p.Z / 16f));
            if (!byChunk.TryGetValue(k, out var list))
            {
                byChunk[k] = list = [];
            }

            list.Add((p, Vector3.One, RenderBenchLayout.Palette[c], true));
        }

        byChunk[(int.MaxValue, 0, 0)] = [(new Vector3(0f, -0.5f, 0f), new Vector3(layout.Extent * 2f, 1f, layout.Extent * 2f), new EngineColor(126, 170, 96), false)];

        Span<Vector3> n = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        // Nearest chunks first, as the renderer orders them for its fixed camera here.
        var eye = layout.CameraPose().Position;
        var sorted = byChunk.Values.OrderBy(list => Vector3.DistanceSquared(eye, list.Aggregate(Vector3.Zero, (a, c) => a + c.Pos) / list.Count));
        foreach (var cubes in sorted)
        {
            var verts = new List<Vector3>();
            var normals = new List<Vector3>();
            var colors = new List<EngineColor>();
            foreach (var (pos, scale, color, cull) in cubes)
            {
                for (int f = 0; f < 6; f++)
                {
                    if (cull && occupied.Contains(Key(pos + n[f])))
                    {
                        continue;
                    }

                    var u = MathF.Abs(n[f].Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                    var v = Vector3.Cross(u, n[f]);
                    var c0 = n[f] * 0.5f;
                    Vector3[] corners = [c0 - (u * 0.5f) - (v * 0.5f), c0 + (u * 0.5f) - (v * 0.5f), c0 + (u * 0.5f) + (v * 0.5f), c0 - (u * 0.5f) + (v * 0.5f)];
                    foreach (var k in corners)
                    {
                        verts.Add(RenderSpace.Point(pos + (k * scale)));
                        normals.Add(RenderSpace.Point(n[f]));
                        colors.Add(color);
                    }
                }
            }

            for (int start = 0; start < verts.Count; start += 65532)
            {
                int count = Math.Min(65532, verts.Count - start);
                var m = new Raylib_cs.Mesh(count, count / 2);
                m.AllocVertices();
                m.AllocNormals();
                m.AllocTexCoords();
                m.AllocColors();
                m.AllocIndices();
                verts.GetRange(start, count).ToArray().CopyTo(m.VerticesAs<Vector3>());
                normals.GetRange(start, count).ToArray().CopyTo(m.NormalsAs<Vector3>());
                colors.GetRange(start, count).ToArray().CopyTo(m.ColorsAs<EngineColor>());
                var idx = m.IndicesAs<ushort>();
                for (int q = 0; q < count / 4; q++)
                {
                    int b = q * 4;
                    idx[(q * 6) + 0] = (ushort)b;
                    idx[(q * 6) + 1] = (ushort)(b + 1);
                    idx[(q * 6) + 2] = (ushort)(b + 2);
                    idx[(q * 6) + 3] = (ushort)b;
                    idx[(q * 6) + 4] = (ushort)(b + 2);
                    idx[(q * 6) + 5] = (ushort)(b + 3);
                }

                Rl.UploadMesh(ref m, false);
                chunks.Add(m);
                casts.Add(cubes[0].Cull);
            }
        }
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 64f), (int)MathF.Round(p.Y * 64f), (int)MathF.Round(p.Z * 64f));
}
