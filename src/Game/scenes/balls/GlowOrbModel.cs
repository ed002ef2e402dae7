using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>An orb of bright plasma: violet depths with cyan and white veins of light running through it.</summary>
public static class GlowOrbModel
{
    public const string Name = "GlowOrb";

    private static readonly Color Depth = new(120, 40, 220);
    private static readonly Color Glow = new(80, 240, 255);
    private static readonly Color Hot = new(255, 255, 255);

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    public static Color Shade(Vector3 d)
    {
        // Domain-warped noise: ridges where the warped field crosses its middle make thin forked veins.
        var warp = new Vector3(SurfaceNoise.Fractal(d * 2.5f, 3, 71), SurfaceNoise.Fractal(d * 2.5f, 3, 72), SurfaceNoise.Fractal(d * 2.5f, 3, 73));
        float field = SurfaceNoise.Fractal((d * 3.2f) + (warp * 2.5f), 4, 74);
        float vein = 1f - Math.Clamp(MathF.Abs(field - 0.5f) * 9f, 0f, 1f);
        float haze = SurfaceNoise.Fractal(d * 1.6f, 2, 75);
        var c = SurfacePainter.Mix(Depth, SurfacePainter.Shade(Depth, 1.6f), haze);
        c = SurfacePainter.Mix(c, Glow, vein);
        return SurfacePainter.Mix(c, Hot, MathF.Pow(vein, 4f));
    }

    private static void Prepare() => _ = Look.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "GlowOrbMesh", BallMeshes.Round, Look.Value, scale: 2f);
}
