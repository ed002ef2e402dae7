using System.Diagnostics;
using System.Numerics;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="RenderWorld"/> by running its passes in order: the shadow map from the light, the sky,
/// then, lit by ambient plus one directional light, the resting chunks and the loose renderers.
/// This class sets up the camera and the light; each pass does its own drawing.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>
    /// Cubes' worth of chunks built per frame beyond those the frame shows: a big level's first frame builds
    /// only what is in sight, and the rest arrives over the next frames at a few milliseconds each.
    /// </summary>
    internal const int StagedCubesPerFrame = 4000;

    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    /// <summary>
    /// One instance shared by the chunk and loose passes, and released by this class's Dispose.
    /// </summary>
    private readonly GpuUploads uploads;
    private readonly ShadowPass shadow;
    private readonly RestingChunkPass chunks;
    private readonly LooseRendererPass loose;

    public WorldRenderer(Log log)
    {
        lit = new LitShader(ShaderSource.LitVertex, ShaderSource.LitFragment, instanced: false);
        litInstanced = new LitShader(ShaderSource.LitVertexInstanced, ShaderSource.LitFragment, instanced: true);
        shadow = new ShadowPass(log);
        // A failed shader is only logged; construction goes on and Draw still runs with it.
        if (!lit.Valid || !litInstanced.Valid || !shadow.ShadersValid)
        {
            log.Error("World shaders did not compile; drawing may be wrong");
        }

        uploads = new GpuUploads(log);
        chunks = new RestingChunkPass(uploads);
        loose = new LooseRendererPass(uploads);
    }

    /// <summary>Draws the world into the current target (between BeginDrawing and the overlays).</summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        uploads.BeginFrame();
        var stats = world.Stats;
        stats.DrawCalls = 0;
        stats.ChunksDrawn = 0;
        stats.ChunksCulled = 0;
        stats.InstancesDrawn = 0;
        stats.Triangles = 0;

        var camera = world.MainCamera;
        if (camera is null || width <= 0 || height <= 0)
        {
            stats.ChunksRebuilt = world.PrepareFrame(ChunkStaging.Unseen(Vector3.Zero, StagedCubesPerFrame));
            stats.ChunksPending = world.PendingChunks;
            RestingChunkPass.ReleaseRetired(world);
            RestingChunkPass.Sync(world);
            Rl.ClearBackground(RlColor.Black);
            return;
        }

        var quality = world.Quality;
        var light = world.Light;
        float aspect = (float)width / height;
        var camPos = camera.Transform.Position;
        var camRot = camera.Transform.Rotation;
        var view = Frustum.Perspective(camPos, camRot, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        bool shadows = light is not null && light.Shadows && quality.ShadowsEnabled && shadow.TryPrepare(quality.ShadowMapSize);
        var box = shadows ? shadow.Fit(world, camera, light!, aspect) : default;

        // What this frame shows (and what casts into it) is built and uploaded before anything is drawn;
        // other changed chunks follow within the budget.
        var staging = shadows
            ? ChunkStaging.For(view, box.Volume, camPos, StagedCubesPerFrame)
            : ChunkStaging.For(view, camPos, StagedCubesPerFrame);
        long started = Stopwatch.GetTimestamp();
        stats.ChunksRebuilt = world.PrepareFrame(staging);
        long built = Stopwatch.GetTimestamp();
        stats.ChunksPending = world.PendingChunks;
        RestingChunkPass.ReleaseRetired(world);
        RestingChunkPass.Sync(world);
        stats.ChunkBuildMs = Stopwatch.GetElapsedTime(started, built).TotalMilliseconds;
        stats.ChunkUploadMs = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
        if (shadows)
        {
            shadow.Draw(world, light!, box, chunks, loose);
        }

        SkyPass.Draw(camera, width, height);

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
        float bias = shadows ? shadow.DepthBias : 0f;
        lit.SetLighting(shadow.LightViewProjection, lightDir, lc, ambient, shadows, strength, bias);
        litInstanced.SetLighting(shadow.LightViewProjection, lightDir, lc, ambient, shadows, strength, bias);
        SetSeeThrough(camera, camPos);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(shadow.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
        }

        chunks.DrawVisible(world, view, camPos, lit);
        loose.Draw(world, view, shadowPass: false, litInstanced);

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        Rl.EndMode3D();
    }

    /// <summary>
    /// What the camera keeps in sight shows through whatever stands in front of it: a cone from the eye, about
    /// twice the target's radius wide at the target, stopping just short of the target's near side.
    /// </summary>
    private void SetSeeThrough(Quorvale.Engine.Rendering.Camera camera, Vector3 camPos)
    {
        const float ConeWidth = 2.2f;
        const float Clearance = 1.15f;
        var focus = camera.KeepInSight;
        float distance = focus is null ? 0f : Vector3.Distance(camPos, focus.Position);
        float radius = Math.Max(camera.KeepInSightRadius, 0f);
        // The camera must be more than 2.3 radii away, which keeps cut above 0.5 and, as the
        // comparison is strict, rules out dividing by a zero distance. With radius 1 and distance
        // 10, cut is 1 - 1.15 / 10 = 0.885, and the cone is 2.2 wide at the target.
        bool on = focus is not null && focus.Object.IsAlive && distance > radius * Clearance * 2f;
        var eye = RenderSpace.Point(camPos);
        // When off, target equals eye and cut is 0, values that describe an empty cone.
        var target = on ? RenderSpace.Point(focus!.Position) : eye;
        float cut = on ? 1f - radius * Clearance / distance : 0f;
        lit.SetSeeThrough(on, eye, target, radius * ConeWidth, cut);
        litInstanced.SetSeeThrough(on, eye, target, radius * ConeWidth, cut);
    }

    private static Vector3 ToRgb(Quorvale.Engine.Rendering.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        uploads.Dispose();
        shadow.Dispose();
        lit.Dispose();
        litInstanced.Dispose();
    }
}
