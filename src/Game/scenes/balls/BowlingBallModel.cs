using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>A heavy ball of swirled deep-blue resin with three finger holes drilled into it.</summary>
public static class BowlingBallModel
{
    public const string Name = "BowlingBall";

    private static readonly Color Deep = new(24, 30, 92);
    private static readonly Color Swirl = new(96, 60, 170);
    private static readonly Color Bore = new(8, 8, 14);

    /// <summary>Centres of the thumb hole and the two finger holes, and their angular radii.</summary>
    public static readonly (Vector3 Centre, float Radius)[] Holes =
    [
        (Vector3.Normalize(new Vector3(0f, 0.2f, 1f)), 0.15f),
        (Vector3.Normalize(new Vector3(-0.18f, 0.62f, 0.8f)), 0.12f),
        (Vector3.Normalize(new Vector3(0.18f, 0.62f, 0.8f)), 0.12f),
    ];

    private const float HoleDepth = 0.22f;

    private static readonly Lazy<Mesh> Shape = new(() => ShapedSphere.Build("BowlingBall", 96, 192, Radius));

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    /// <summary>How far inside a hole a direction lies: 0 outside, 1 at its centre.</summary>
    public static float HoleDepthAt(Vector3 d)
    {
        float deepest = 0f;
        foreach (var (centre, radius) in Holes)
        {
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(d, centre), -1f, 1f));
            // Steep walls and a flat bottom, like a drilled hole.
            deepest = MathF.Max(deepest, Math.Clamp((radius - angle) / 0.02f, 0f, 1f));
        }

        return deepest;
    }

    public static float Radius(Vector3 d) => 1f - (HoleDepth * HoleDepthAt(d));

    public static Color Shade(Vector3 d)
    {
        float swirl = SurfaceNoise.Fractal((d * 2.2f) + new Vector3(SurfaceNoise.Fractal(d * 3f, 3, 41) * 3f), 4, 42);
        float band = MathF.Pow(MathF.Abs(MathF.Sin(swirl * 9f)), 6f);
        var resin = SurfacePainter.Mix(Deep, Swirl, band * 0.8f);
        return SurfacePainter.Mix(resin, Bore, HoleDepthAt(d));
    }

    private static void Prepare()
    {
        _ = Shape.Value;
        _ = Look.Value;
    }

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "BowlingBallMesh", Shape.Value, Look.Value);
}
