using System.Numerics;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// Renders the depth of every shadow caster, seen from the directional light, into the shadow map the lit
/// shaders sample; the light's box follows the camera's view out to the shadow distance.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>How far behind the shadow volume casters are still caught (tall buildings, the ball in the air).</summary>
    internal const float CasterMargin = 60f;

    private readonly Log log;
    private readonly LitShader depth;
    private readonly LitShader depthInstanced;
    private ShadowMap? shadowMap;
    private bool shadowMapFailed;

    public ShadowPass(Log log)
    {
        this.log = log;
        depth = new LitShader(ShaderSource.DepthVertex, ShaderSource.DepthFragment, instanced: false);
        depthInstanced = new LitShader(ShaderSource.DepthVertexInstanced, ShaderSource.DepthFragment, instanced: true);
    }

    public bool ShadersValid => depth.Valid && depthInstanced.Valid;

    /// <summary>The light's view and projection of the last shadow pass, for the lit shaders.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The depth texture of the last pass; only valid after <see cref="TryPrepare"/> returned true.</summary>
    public uint DepthTextureId => shadowMap!.Target.Depth.Id;

    /// <summary>Bias against shadow acne: about one and a half texels of the map.</summary>
    public float DepthBias => 1.5f / shadowMap!.Size;

    /// <summary>Makes sure a map of this size exists; false (logged once) when the driver refuses one.</summary>
    public bool TryPrepare(int size)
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

    /// <summary>This frame's light's box (after <see cref="TryPrepare"/> returned true): known before anything is drawn, so the chunks it needs can be built first.</summary>
    public ShadowBox Fit(RenderWorld world, Camera camera, DirectionalLight light, float aspect)
    {
        var dir = light.Direction;
        var lightRot = Quorvale.Engine.MathUtil.Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var (centre, half, nearZ, farZ) = FitShadowVolume(camera, aspect, world.Quality.ShadowDistance, lightRot, shadowMap!.Size);
        return new ShadowBox(lightRot, centre, half, nearZ, farZ, Frustum.Orthographic(centre, lightRot, half, half, nearZ, farZ));
    }

    public void Draw(RenderWorld world, DirectionalLight light, in ShadowBox box, RestingChunkPass chunks, LooseRendererPass loose)
    {
        var dir = light.Direction;
        var lightRot = box.LightRotation;
        var (centre, half, nearZ, farZ, volume) = (box.Centre, box.Half, box.Near, box.Far, box.Volume);

        Rl.BeginTextureMode(shadowMap!.Target);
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
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

        // Back faces into the map: the lit front faces then sit in front of the stored depth, which keeps acne away.
        Rlgl.SetCullFace(0);
        chunks.DrawCasters(world, volume, depth);
        loose.Draw(world, volume, shadowPass: true, depthInstanced);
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

    public void Dispose()
    {
        shadowMap?.Dispose();
        shadowMap = null;
        depth.Dispose();
        depthInstanced.Dispose();
    }
}
