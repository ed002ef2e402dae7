/*
 * Times a level load made directly on Jitter and raylib, split into parsing, body creation and,
 * when windowed, meshes with the first frame. The constructor makes the shaders and shadow map
 * once, outside the timings, and Load can then be called for one file after another. Each Load
 * builds its own world and meshes and releases them on return. The windowed part runs in a fixed
 * order: build the meshes, draw them into the shadow map from the light, then draw them from the
 * eye with that map bound.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvale.Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = Quorvale.Engine.Rendering.Color;
using Frustum = Quorvale.Engine.Rendering.Frustum;

namespace Quorvale.Bench.Suites;

/// <summary>
/// A level file loaded by a bare program on the two libraries: the file read and parsed, a physics world
/// with the ground and a sleeping kinematic body per cube (made as the layer makes them) and, windowed, the
/// cubes' chunk meshes built, uploaded and drawn once from the game's camera, with the game's default shadows
/// (a 1024-pixel map over the first 50 units of the view, casters culled against the light's box). The
/// yardstick for a level load.
/// </summary>
internal sealed class LevelBareLoad : IDisposable
{
    private const float ShadowDistance = 50f;
    /// <summary>
    /// These three stay null without a window; Load takes a null lit to mean that it should stop
    /// after the bodies.
    /// </summary>
    private readonly LitShader? lit;
    private readonly LitShader? depth;
    private readonly ShadowMap? shadowMap;
    private readonly IReadOnlyDictionary<string, EngineColor> colors;

    /// <summary>
    /// With windowed set, the caller must already have opened the raylib window, because shaders
    /// and render targets need its graphics context.
    /// </summary>
    public LevelBareLoad(IReadOnlyDictionary<string, EngineColor> colors, bool windowed)
    {
        this.colors = colors;
        if (windowed)
        {
            lit = new LitShader(ShaderSource.LitVertex, ShaderSource.LitFragment, instanced: false);
            depth = new LitShader(ShaderSource.DepthVertex, ShaderSource.DepthFragment, instanced: false);
            shadowMap = ShadowMap.Create(1024);
        }
    }

    /// <summary>Loads the file, draws its first frame when windowed, and throws it all away; times in milliseconds.</summary>
    public (double TotalMs, double ParseMs, double BodiesMs, double MeshesMs, int Cubes) Load(string file, float groundSide, Vector3 eye, Quaternion look)
    {
        long t0 = Stopwatch.GetTimestamp();
        var positions = new List<Vector3>();
        var cubeColors = new List<EngineColor>();
        // ReadLines reads lazily, so reading and parsing are interleaved and ParseMs covers both.
        foreach (var line in File.ReadLines(file))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Blank and short lines are skipped, and fields after the fourth are ignored. The
            // first three are x, y and z; one that is not a number makes float.Parse throw.
            if (parts.Length < 4)
            {
                continue;
            }

            positions.Add(new Vector3(
                float.Parse(parts[0], CultureInfo.InvariantCulture),
                float.Parse(parts[1], CultureInfo.InvariantCulture),
                float.Parse(parts[2], CultureInfo.InvariantCulture)));
            // A name missing from the colour table gets light grey, so the cube still counts in
            // the load.
            cubeColors.Add(colors.TryGetValue(parts[3], out var c) ? c : new EngineColor(200, 200, 200));
        }

        long t1 = Stopwatch.GetTimestamp();
        // Load never steps this world, so BodiesMs is the cost of setting it up and filling it.
        using var world = new World { SubstepCount = 2, Gravity = new JVector(0f, -9.81f, 0f) };
        world.DynamicTree.Filter = PhysicsBareWorld.PairFilter;
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(new JVector(groundSide, 1f, groundSide)), MassInertiaUpdateMode.Preserve);
        // The box is 1 high, so a centre at -0.5 puts its top at y = 0, where a unit cube centred
        // at y = 0.5 rests.
        ground.Position = new JVector(0f, -0.5f, 0f);
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            PhysicsBareWorld.CreateResting(world, new JVector(p.X, p.Y, p.Z));
        }

        long t2 = Stopwatch.GetTimestamp();
        if (lit is null)
        {
            return (Ms(t0, t2), Ms(t0, t1), Ms(t1, t2), 0, positions.Count);
        }

        using var meshes = new BareCubeMeshes(positions, cubeColors);
        // OrderFrom fills the list that a sorted Draw walks; without it the main view would draw
        // nothing. New chunks start dirty, so RebuildDirty then builds them all.
        meshes.OrderFrom(eye);
        meshes.RebuildDirty();
        // A handle to raylib's own 1x1 white texture, which raylib owns, so it is not unloaded
        // here.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var sunDir = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.6f));
        var sun = Quorvale.Engine.MathUtil.Rotations.LookRotation(sunDir, Vector3.UnitY);
        Rl.BeginDrawing();
        var lightVP = Matrix4x4.Identity;
        if (shadowMap is not null && depth is not null)
        {
            var (centre, half, near, far) = ShadowPass.FitShadowVolume(eye, look, 60f, 0.3f, 500f, 1280f / 720f, ShadowDistance, sun, shadowMap.Size);
            Rl.BeginTextureMode(shadowMap.Target);
            Rl.ClearBackground(Color.White);
            // BeginMode3D reads the clip planes when it builds its projection, so they are set
            // first. The light's eye sits at offset near along the sun's direction, which makes
            // the far distance far - near: offsets of -40 and 60 give 100.
            Rlgl.SetClipPlanes(0.05, far - near);
            var lightEye = centre + (sunDir * near);
            // For an orthographic camera raylib takes the field of view as the full height of the
            // view, hence half * 2.
            Rl.BeginMode3D(new Camera3D(RenderSpace.Point(lightEye), RenderSpace.Point(lightEye + sunDir), RenderSpace.Point(Vector3.Transform(Vector3.UnitY, sun)), half * 2f, CameraProjection.Orthographic));
            // Read while the light's 3D mode is active, since EndMode3D puts other matrices back.
            lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            // In rlgl 0 culls front faces and 1 back faces, so the map records the far sides of
            // the casters. The batch is flushed before culling is switched back, so that pending
            // draws still use this setting.
            Rlgl.SetCullFace(0);
            depth.SetTexture(white);
            meshes.Draw(depth.Material, Frustum.Orthographic(centre, sun, half, half, near, far), sorted: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rl.EndMode3D();
            Rl.EndTextureMode();
            // Binds the depth map to the slot kept for shadows, then makes slot 0 active again for
            // later texture calls.
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(shadowMap.Target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        Rl.ClearBackground(new Color(150, 163, 182, 255));
        // Replaces the light's planes; 0.3 and 500 match the frustum used for culling below and
        // the range given to FitShadowVolume.
        Rlgl.SetClipPlanes(0.3, 500);
        var fwd = Vector3.Transform(Vector3.UnitZ, look);
        Rl.BeginMode3D(new Camera3D(RenderSpace.Point(eye), RenderSpace.Point(eye + fwd), RenderSpace.Point(Vector3.Transform(Vector3.UnitY, look)), 60f, CameraProjection.Perspective));
        // The last argument is 1.5 divided by the map's size, about 0.00146 for 1024, or 0 when
        // there is no map.
        lit.SetLighting(lightVP, RenderSpace.Point(sunDir), Vector3.One, new Vector3(0.45f), shadowMap is not null, 1f, shadowMap is null ? 0f : 1.5f / shadowMap.Size);
        lit.SetTexture(white);
        meshes.Draw(lit.Material, Frustum.Perspective(eye, look, 60f, 1280f / 720f, 0.3f, 500f), sorted: true);
        Rl.EndMode3D();
        Rl.EndDrawing();
        // Taken before the using declarations release the meshes and the world, so teardown is in
        // none of the figures.
        long t3 = Stopwatch.GetTimestamp();
        return (Ms(t0, t3), Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), positions.Count);
    }

    /// <summary>
    /// For a windowed instance, call this while the window is still open, as the shaders and map
    /// belong to its graphics context.
    /// </summary>
    public void Dispose()
    {
        lit?.Dispose();
        depth?.Dispose();
        shadowMap?.Dispose();
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
