using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>A white ball whose surface is pressed in by a few hundred round dimples, evenly spread.</summary>
public static class GolfBallModel
{
    public const string Name = "GolfBall";

    public const int DimpleCount = 332;

    private const float DimpleRadius = 0.105f;
    private const float DimpleDepth = 0.028f;

    /// <summary>Dimple centres on a Fibonacci spiral: even spacing without a visible seam or pole.</summary>
    public static readonly Vector3[] Dimples = Spiral(DimpleCount);

    private static readonly Lazy<Mesh> Shape = new(() => ShapedSphere.Build("GolfBall", 120, 240, Radius));

    private static readonly Lazy<Material> Look = new(() => new Material(Name, new Color(244, 244, 238)));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    /// <summary>The surface's distance from the centre: 1 between dimples, less inside one (a smooth bowl).</summary>
    public static float Radius(Vector3 d)
    {
        float nearest = -1f;
        foreach (var p in Dimples)
        {
            nearest = MathF.Max(nearest, Vector3.Dot(d, p));
        }

        float angle = MathF.Acos(Math.Clamp(nearest, -1f, 1f));
        if (angle >= DimpleRadius)
        {
            return 1f;
        }

        float t = angle / DimpleRadius;
        return 1f - (DimpleDepth * (1f - (t * t)));
    }

    public static Vector3[] Spiral(int count)
    {
        var points = new Vector3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - (2f * (i + 0.5f) / count);
            float r = MathF.Sqrt(1f - (y * y));
            float a = golden * i;
            points[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }

        return points;
    }

    private static void Prepare() => _ = Shape.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "GolfBallMesh", Shape.Value, Look.Value);
}
