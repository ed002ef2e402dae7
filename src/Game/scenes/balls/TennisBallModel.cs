using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>Fuzzy yellow-green felt with the white seam that winds round the ball in one closed curve.</summary>
public static class TennisBallModel
{
    public const string Name = "TennisBall";

    private static readonly Color Felt = new(206, 226, 58);
    private static readonly Color Seam = new(244, 244, 232);
    private static readonly Vector3[] SeamPoints = BuildSeam(360);

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    /// <summary>
    /// Points of the seam: (a cos t + b cos 3t, a sin t - b sin 3t, c sin 2t) with a + b = 1 and c = 2 sqrt(ab)
    /// lies on the unit sphere for every t and splits it into two equal dog-bone halves.
    /// </summary>
    public static Vector3[] BuildSeam(int count)
    {
        const float b = 0.3f;
        const float a = 1f - b;
        float c = 2f * MathF.Sqrt(a * b);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float t = MathF.Tau * i / count;
            var p = new Vector3((a * MathF.Cos(t)) + (b * MathF.Cos(3f * t)), c * MathF.Sin(2f * t), (a * MathF.Sin(t)) - (b * MathF.Sin(3f * t)));
            points[i] = Vector3.Normalize(p);
        }

        return points;
    }

    public static Color Shade(Vector3 d)
    {
        float nearest = -1f;
        foreach (var p in SeamPoints)
        {
            nearest = MathF.Max(nearest, Vector3.Dot(d, p));
        }

        float distance = MathF.Acos(Math.Clamp(nearest, -1f, 1f));
        float fuzz = SurfaceNoise.Fractal(d * 40f, 3, 11);
        var felt = SurfacePainter.Shade(Felt, 0.82f + (0.3f * fuzz));
        // A faint groove either side of the white rubber.
        var grooved = SurfacePainter.Mix(felt, SurfacePainter.Shade(Felt, 0.6f), SurfacePainter.Line(distance, 0.05f, 0.02f));
        return SurfacePainter.Mix(grooved, Seam, SurfacePainter.Line(distance, 0.028f));
    }

    private static void Prepare() => _ = Look.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "TennisBallMesh", BallMeshes.Round, Look.Value, scale: 2f);
}
