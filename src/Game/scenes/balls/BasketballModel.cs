/*
 * Paints the ball's whole look as a function of direction and wraps it on the plain round mesh.
 * Create only hands over callbacks; the material is made on the first read of Look, normally
 * through Prepare, and AddParts then reuses it.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>Pebbled orange leather with the black ribs: two crossing great circles and two side loops.</summary>
public static class BasketballModel
{
    public const string Name = "Basketball";

    private static readonly Color Leather = new(214, 104, 36);
    private static readonly Color Rib = new(26, 18, 14);

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    public static Color Shade(Vector3 d)
    {
        const float half = 0.014f;
        // Ribs lie where d.X, d.Y or |d.X| - 0.72 is near zero; the maximum keeps crossings from
        // adding up.
        float line = MathF.Max(SurfacePainter.Line(d.X, half), SurfacePainter.Line(d.Y, half));
        line = MathF.Max(line, SurfacePainter.Line(MathF.Abs(d.X) - 0.72f, half));
        float pebble = SurfaceNoise.Value(d * 60f, 3);
        var leather = SurfacePainter.Shade(Leather, 0.86f + (0.2f * pebble));
        return SurfacePainter.Mix(leather, Rib, line);
    }

    private static void Prepare() => _ = Look.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "BasketballMesh", BallMeshes.Round, Look.Value, scale: 2f);
}
