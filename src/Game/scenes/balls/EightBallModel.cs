using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>A glossy black pool ball with a white disc carrying a black figure eight.</summary>
public static class EightBallModel
{
    public const string Name = "EightBall";

    private static readonly Color Black = new(16, 16, 22);
    private static readonly Color White = new(246, 246, 240);

    /// <summary>Centre of the white disc; turned towards the viewer of a model standing unrotated.</summary>
    public static readonly Vector3 DiscCentre = Vector3.Normalize(new Vector3(0.25f, 0.3f, 1f));

    private const float DiscRadius = 0.36f;

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    public static Color Shade(Vector3 d)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(d, DiscCentre), -1f, 1f));
        float disc = SurfacePainter.Line(angle, DiscRadius, 0.01f);
        if (disc <= 0f)
        {
            return Black;
        }

        // Flat coordinates on the disc, in units of its radius: right along the equator, up towards +y.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, DiscCentre));
        var up = Vector3.Cross(DiscCentre, right);
        float u = Vector3.Dot(d, right) / MathF.Sin(DiscRadius);
        float v = Vector3.Dot(d, up) / MathF.Sin(DiscRadius);
        float ink = MathF.Max(Ring(u, v - 0.3f, 0.22f), Ring(u, v + 0.28f, 0.28f));
        var face = SurfacePainter.Mix(White, Black, ink);
        return SurfacePainter.Mix(Black, face, disc);
    }

    /// <summary>An elliptic ring stroke (a little taller than wide) of the figure.</summary>
    private static float Ring(float u, float v, float radius)
    {
        float r = MathF.Sqrt((u * u / 0.72f) + (v * v));
        return SurfacePainter.Line(r - radius, 0.085f, 0.02f);
    }

    private static void Prepare() => _ = Look.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "EightBallMesh", BallMeshes.Round, Look.Value, scale: 2f);
}
