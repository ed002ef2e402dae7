using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// A squat ribbed pumpkin with a short green stem, all inside the ball it rolls as. Its pivot is its base.
/// </summary>
public static class PumpkinModel
{
    public const string Name = "Pumpkin";

    public const int Ribs = 10;

    /// <summary>Half height of the body against its half width.</summary>
    public const float Squash = 0.88f;

    private static readonly Color Skin = new(236, 120, 26);
    private static readonly Color Groove = new(170, 70, 14);

    private static readonly Lazy<Mesh> Body = new(() => ShapedSphere.Build(Name, 64, 160, Radius, BallModel.BaseLift));

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    private static readonly Lazy<Mesh> Stem = new(() => BallMeshes.Post(Name + "Stem", 0.09f, 0.06f, 0.26f, 7));

    private static readonly Lazy<Material> StemLook = new(() => new Material(Name + "Stem", new Color(92, 112, 40)));

    public static BallModel Create() => new(Name, sphere: false, AddParts, Prepare);

    /// <summary>How deep in a groove between ribs a direction lies: 1 on the groove's line, 0 on a rib's crown.</summary>
    public static float GrooveAt(Vector3 d)
    {
        float theta = MathF.Atan2(d.Z, d.X);
        return MathF.Pow(1f - MathF.Abs(MathF.Sin(theta * Ribs * 0.5f)), 4f);
    }

    public static float Radius(Vector3 d)
    {
        // A squashed ellipsoid, pressed in along the grooves and dimpled at the top where the stem sits.
        float ellipsoid = 1f / MathF.Sqrt((d.X * d.X) + (d.Y * d.Y / (Squash * Squash)) + (d.Z * d.Z));
        float top = MathF.Max(0f, d.Y - 0.85f) / 0.15f;
        return ellipsoid * (1f - (0.09f * GrooveAt(d)) - (0.12f * top * top)) * 0.98f;
    }

    public static Color Shade(Vector3 d)
    {
        float blotch = SurfaceNoise.Fractal(d * 8f, 3, 91);
        var skin = SurfacePainter.Shade(Skin, 0.9f + (0.2f * blotch));
        return SurfacePainter.Mix(skin, Groove, GrooveAt(d) * 0.8f);
    }

    private static void Prepare()
    {
        _ = Body.Value;
        _ = Look.Value;
        _ = Stem.Value;
    }

    private static void AddParts(SceneObject root)
    {
        BallModel.AddPart(root, "PumpkinBody", Body.Value, Look.Value);
        // The stem rises from the top dimple and ends below the ball's top.
        float top = BallModel.BaseLift + (Radius(Vector3.UnitY) * 0.97f);
        BallModel.AddPart(root, "PumpkinStem", Stem.Value, StemLook.Value, new Vector3(0f, top - 0.04f, 0f));
    }
}
