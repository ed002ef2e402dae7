/*
 * Colours a plain round mesh by direction: longitude picks the gore, height picks the cap. Shade
 * feeds the lazily built material, which Prepare can force before AddParts needs it.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>Six bright vinyl gores from pole to pole, white caps and a thin welded seam between gores.</summary>
public static class BeachBallModel
{
    public const string Name = "BeachBall";

    private static readonly Color[] Gores =
    [
        new(230, 46, 52), new(250, 250, 246), new(36, 110, 220), new(252, 204, 34), new(250, 250, 246), new(40, 176, 96),
    ];

    private static readonly Color Cap = new(250, 250, 246);

    private static readonly Lazy<Material> Look = new(() => SurfacePainter.Material(Name, Shade));

    public static BallModel Create() => new(Name, sphere: true, AddParts, Prepare);

    public static Color Shade(Vector3 d)
    {
        float theta = MathF.Atan2(d.Z, d.X);
        if (theta < 0f)
        {
            theta += MathF.Tau;
        }

        float gore = theta / MathF.Tau * Gores.Length;
        // Atan2 gives -π to π, so negatives were shifted up: -π/2 becomes 3π/2, gore 4.5, index 4.
        // Rounding can bring gore to exactly 6, hence the Min.
        int index = Math.Min((int)gore, Gores.Length - 1);
        var c = Gores[index];
        // Seams between gores, measured across the surface so they stay thin near the caps.
        float edge = MathF.Min(gore - index, index + 1 - gore) / Gores.Length * MathF.Tau * MathF.Sqrt(MathF.Max(0f, 1f - (d.Y * d.Y)));
        c = SurfacePainter.Mix(c, SurfacePainter.Shade(c, 0.7f), SurfacePainter.Line(edge, 0.006f));
        float cap = MathF.Abs(d.Y);
        // Painted after the seams so the cap covers them where they meet at the pole; the grey rim
        // at 0.93 goes on last, over the cap's edge.
        c = SurfacePainter.Mix(c, Cap, SurfacePainter.Line(cap - 1f, 0.07f));
        return SurfacePainter.Mix(c, new Color(190, 190, 190), SurfacePainter.Line(cap - 0.93f, 0.004f));
    }

    private static void Prepare() => _ = Look.Value;

    private static void AddParts(SceneObject root) => BallModel.AddPart(root, "BeachBallMesh", BallMeshes.Round, Look.Value, scale: 2f);
}
