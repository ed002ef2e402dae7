using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>A round melon: pale green rind crossed pole to pole by wavy dark-green stripes.</summary>
public static class WatermelonModel
{
    public const string Name = "Watermelon";

    private static readonly Color Pale = new(150, 196, 86);
    private static readonly Color Dark = new(30, 92, 38);

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    public static Color Shade(Vector3 d)
    {
        float theta = MathF.Atan2(d.Z, d.X);
        float wobble = (SurfaceNoise.Fractal(d * 5f, 3, 21) - 0.5f) * 1.1f;
        float stripe = MathF.Sin((theta * 9f) + wobble);
        // Ragged stripe edges: a finer noise decides the border pixel by pixel.
        float ragged = (SurfaceNoise.Value(d * 40f, 22) - 0.5f) * 0.5f;
        float dark = Math.Clamp(((stripe + ragged) - 0.05f) * 4f, 0f, 1f);
        float mottle = SurfaceNoise.Fractal(d * 14f, 2, 23);
        var c = SurfacePainter.Mix(SurfacePainter.Shade(Pale, 0.9f + (0.2f * mottle)), Dark, dark);
        // A brown scar where the stalk was, at the top.
        return SurfacePainter.Mix(c, new Color(120, 100, 50), SurfacePainter.Line(1f - d.Y, 0.012f, 0.01f));
    }

    private static void Prepare() => _ = Look.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "WatermelonMesh", BallMeshes.Round, Look.Value, scale: 2f);
}
