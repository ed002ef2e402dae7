/*
 * Builds a planet from two parts, a round body painted by direction and a separate flat ring mesh
 * with its own one-row texture. All three lazy values are built on first read, which Prepare
 * forces together so that AddParts only attaches finished pieces. Body and ring are both raised by
 * BallModel.BaseLift, one through its part offset and the other in its vertices, so the two must
 * change together.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// A banded gas giant with a tilted ring of ice round it; the ring's outer edge is the ball's own radius,
/// so it rolls like any ball. Its pivot is its base.
/// </summary>
public static class RingedPlanetModel
{
    public const string Name = "RingedPlanet";

    public const float PlanetRadius = 0.8f;
    public const float RingInner = 0.88f;
    public const float RingOuter = 1f;

    /// <summary>Tilt of the ring sideways (about the view axis z) and towards the viewer (about x), radians.</summary>
    public const float RingRoll = 0.38f;

    public const float RingPitch = 0.45f;

    private static readonly Color[] Bands =
    [
        new(232, 196, 138), new(196, 122, 62), new(240, 214, 164), new(160, 88, 48), new(214, 162, 98),
    ];

    private static readonly Lazy<Material> PlanetLook = new(() => SurfacePainter.Material(Name, ShadePlanet));

    private static readonly Lazy<Material> RingLook = new(() =>
    {
        const int width = 128;
        var pixels = new Color[width];
        for (int i = 0; i < width; i++)
        {
            // Position across the ring at the pixel's middle, 0 at the inner edge and 1 at the
            // outer. The gap at 0.36 lands at a radius of about 0.92.
            float t = (i + 0.5f) / width;
            float lanes = 0.55f + (0.45f * SurfaceNoise.Value(new Vector3(t * 40f, 0f, 0f), 81));
            // A dark gap a third of the way out, as rings have.
            float gap = SurfacePainter.Line(t - 0.36f, 0.04f, 0.02f);
            var c = SurfacePainter.Mix(new Color(170, 150, 120), new Color(236, 220, 190), t);
            c = SurfacePainter.Shade(c, lanes);
            pixels[i] = SurfacePainter.Mix(c, new Color(70, 60, 50), gap);
        }

        return new Material(Name + "Ring", Color.White, Texture.FromPixels(Name + "Ring", width, 1, pixels));
    });

    private static readonly Lazy<Mesh> Ring = new(BuildRing);

    public static BallModel Create() => new(Name, sphere: false, AddParts, Prepare);

    public static Color ShadePlanet(Vector3 d)
    {
        float latitude = d.Y + ((SurfaceNoise.Fractal(d * 4f, 3, 82) - 0.5f) * 0.18f);
        // Works out as (latitude + 1) * 4, so pole to pole runs through about eight bands and the
        // five colours repeat. Latitude 0 gives band 4, plain Bands[4]; band 4.9 is two thirds of
        // the way to Bands[0].
        float band = (latitude + 1f) * 0.5f * Bands.Length * 1.6f;
        int i = (int)band;
        // The double modulo keeps the index in range even for a negative i, which % alone would
        // leave negative.
        var a = Bands[((i % Bands.Length) + Bands.Length) % Bands.Length];
        var b = Bands[(((i + 1) % Bands.Length) + Bands.Length) % Bands.Length];
        var c = SurfacePainter.Mix(a, b, Math.Clamp((band - i - 0.7f) / 0.3f, 0f, 1f));
        // One great storm in the southern bands.
        var storm = Vector3.Normalize(new Vector3(0.5f, -0.35f, 0.8f));
        float s = MathF.Acos(Math.Clamp(Vector3.Dot(d, storm), -1f, 1f));
        return SurfacePainter.Mix(c, new Color(196, 84, 56), SurfacePainter.Line(s, 0.16f, 0.08f));
    }

    private static Mesh BuildRing()
    {
        const int segments = 96;
        var sketch = new MeshSketch();
        // The right-hand factor applies first: pitch about x, then roll about z.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RingRoll) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, RingPitch);
        var centre = new Vector3(0f, BallModel.BaseLift, 0f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            int Point(float a, float r, float u) =>
                sketch.Vertex(centre + Vector3.Transform(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), tilt), up, new Vector2(u, 0.5f));

            // Each segment makes its own corners, with u held just inside the texture's ends.
            int i0 = Point(a0, RingInner, 0.01f);
            int i1 = Point(a1, RingInner, 0.01f);
            int o0 = Point(a0, RingOuter, 0.99f);
            int o1 = Point(a1, RingOuter, 0.99f);
            // Two triangles split the segment along i0 to o1; each is doubled with flipped normals
            // so the ring shows from above and below.
            sketch.TwoSided(i0, o0, o1, up);
            sketch.TwoSided(i0, o1, i1, up);
        }

        return sketch.ToMesh(Name + "Ring", keepNormals: true);
    }

    private static void Prepare()
    {
        _ = PlanetLook.Value;
        _ = RingLook.Value;
        _ = Ring.Value;
    }

    private static void AddParts(SceneObject root)
    {
        var centre = new Vector3(0f, BallModel.BaseLift, 0f);
        BallModel.AddPart(root, "PlanetBody", BallMeshes.Round, PlanetLook.Value, centre, 2f * PlanetRadius);
        // No offset or scale here, because the ring's vertices already hold its lift, tilt and
        // full size.
        var ring = BallModel.AddPart(root, "PlanetRing", Ring.Value, RingLook.Value);
        ring.GetComponent<MeshRenderer>()!.CastShadows = true;
    }
}
