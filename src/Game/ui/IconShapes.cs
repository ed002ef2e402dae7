/*
 * Describes each icon as a function that tells how far a point lies from the icon's edge, built
 * from the SignedDistance primitives. Distance picks the shape by kind, and the helpers combine
 * parts: Union joins them, Subtract cuts one out of another, and MathF.Max keeps only the area
 * inside both. The order of combining matters, because a cut affects only what was joined before
 * it. There is no shared state; the result depends on the arguments alone.
 */
using System.Numerics;
using static Quorvale.Engine.UI.SignedDistance;

namespace Quorvale.Game.UI;

/// <summary>The shapes of the game's icons as signed distances in a unit square (y up; negative inside).</summary>
public static class IconShapes
{
    /// <summary>
    /// ArrowRight mirrors the point about x = 0.5 and reuses the left chevron: x = 0.66 is read at
    /// 0.34, the tip. A kind with no arm gives 1, outside everywhere, so nothing of it would show.
    /// </summary>
    public static float Distance(IconKind kind, Vector2 p) => kind switch
    {
        IconKind.MusicOn => Note(p),
        IconKind.MusicOff => Slashed(Note(p), p),
        IconKind.SoundOn => Union(Speaker(p), Waves(p)),
        IconKind.SoundOff => Union(Speaker(p), Cross(p, new Vector2(0.78f, 0.5f), 0.14f)),
        IconKind.Lock => Lock(p),
        IconKind.SocialBird => Bird(p),
        IconKind.SocialCamera => Camera(p),
        IconKind.Leaderboard => Union(Union(Box(p, new Vector2(0.25f, 0.32f), new Vector2(0.1f, 0.22f), 0.02f), Box(p, new Vector2(0.5f, 0.47f), new Vector2(0.1f, 0.37f), 0.02f)), Box(p, new Vector2(0.75f, 0.25f), new Vector2(0.1f, 0.15f), 0.02f)),
        IconKind.Settings => Gear(p),
        IconKind.ArrowLeft => Chevron(p),
        IconKind.ArrowRight => Chevron(new Vector2(1f - p.X, p.Y)),
        _ => 1f,
    };

    private static float Note(Vector2 p)
    {
        float heads = Union(Ellipse(p, new Vector2(0.3f, 0.24f), new Vector2(0.13f, 0.1f)), Ellipse(p, new Vector2(0.72f, 0.32f), new Vector2(0.13f, 0.1f)));
        float stems = Union(Segment(p, new Vector2(0.41f, 0.25f), new Vector2(0.41f, 0.8f), 0.035f), Segment(p, new Vector2(0.83f, 0.33f), new Vector2(0.83f, 0.88f), 0.035f));
        // Runs between the stems' upper ends, so its end points must move with theirs.
        float beam = Segment(p, new Vector2(0.41f, 0.8f), new Vector2(0.83f, 0.88f), 0.06f);
        return Union(Union(heads, stems), beam);
    }

    private static float Slashed(float shape, Vector2 p)
    {
        var a = new Vector2(0.1f, 0.9f);
        var b = new Vector2(0.9f, 0.1f);
        // A gap either side of the slash keeps it readable over the glyph.
        float cut = Subtract(shape, Segment(p, a, b, 0.09f));
        // The slash is added after the cut; joined earlier, it would be cut away too. It is half
        // as thick as the cut (0.045 against 0.09), which leaves the gap.
        return Union(cut, Segment(p, a, b, 0.045f));
    }

    private static float Speaker(Vector2 p)
    {
        float box = Box(p, new Vector2(0.2f, 0.5f), new Vector2(0.09f, 0.12f), 0.02f);
        // The box spans x 0.40 to 0.52 at full height, giving the triangle a straight-sided front.
        float cone = Union(Triangle(p, new Vector2(0.24f, 0.5f), new Vector2(0.52f, 0.15f), new Vector2(0.52f, 0.85f)), Box(p, new Vector2(0.46f, 0.5f), new Vector2(0.06f, 0.35f), 0f));
        return Union(box, cone);
    }

    private static float Waves(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.5f);
        float arcs = Union(Ring(p, c, 0.17f, 0.04f), Ring(p, c, 0.32f, 0.04f));
        // Keep only the right-hand wedge of the rings.
        var d = p - c;
        // Negative within 0.85 radians (about 49 degrees) either side of the rightward axis.
        float wedge = MathF.Abs(MathF.Atan2(d.Y, d.X)) - 0.85f;
        // The wedge is an angle, so 0.3 scales it roughly to a length at the rings' radii. The
        // last term drops everything left of x = 0.58, clear of the speaker, which ends at 0.52.
        return MathF.Max(MathF.Max(arcs, wedge * 0.3f), 0.58f - p.X);
    }

    private static float Cross(Vector2 p, Vector2 c, float r) => Union(
        Segment(p, c + new Vector2(-r, -r), c + new Vector2(r, r), 0.04f),
        Segment(p, c + new Vector2(-r, r), c + new Vector2(r, -r), 0.04f));

    private static float Lock(Vector2 p)
    {
        float body = Box(p, new Vector2(0.5f, 0.33f), new Vector2(0.3f, 0.23f), 0.05f);
        // Only the ring's upper half remains, above y = 0.6; the legs at x = 0.5 ± 0.18 carry it
        // down into the body, whose top is at 0.56.
        float shackle = MathF.Max(Ring(p, new Vector2(0.5f, 0.6f), 0.18f, 0.055f), 0.6f - p.Y);
        float legs = Union(Segment(p, new Vector2(0.32f, 0.5f), new Vector2(0.32f, 0.6f), 0.055f), Segment(p, new Vector2(0.68f, 0.5f), new Vector2(0.68f, 0.6f), 0.055f));
        float keyhole = Union(Circle(p, new Vector2(0.5f, 0.37f), 0.06f), Box(p, new Vector2(0.5f, 0.27f), new Vector2(0.025f, 0.08f), 0f));
        return Subtract(Union(body, Union(shackle, legs)), keyhole);
    }

    private static float Bird(Vector2 p)
    {
        float body = Ellipse(p, new Vector2(0.46f, 0.42f), new Vector2(0.3f, 0.2f));
        float head = Circle(p, new Vector2(0.7f, 0.6f), 0.12f);
        float beak = Triangle(p, new Vector2(0.8f, 0.66f), new Vector2(0.8f, 0.56f), new Vector2(0.94f, 0.64f));
        float tail = Triangle(p, new Vector2(0.22f, 0.45f), new Vector2(0.04f, 0.62f), new Vector2(0.1f, 0.36f));
        float wing = Triangle(p, new Vector2(0.3f, 0.5f), new Vector2(0.56f, 0.46f), new Vector2(0.2f, 0.78f));
        float eye = Circle(p, new Vector2(0.73f, 0.63f), 0.025f);
        return Subtract(Union(Union(Union(body, head), Union(beak, tail)), wing), eye);
    }

    private static float Camera(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.5f);
        // The absolute value turns the filled box into a band along its edge, 0.045 to each side.
        float frame = MathF.Abs(Box(p, c, new Vector2(0.36f, 0.36f), 0.12f)) - 0.045f;
        float lens = Ring(p, c, 0.15f, 0.045f);
        float dot = Circle(p, new Vector2(0.7f, 0.7f), 0.04f);
        return Union(Union(frame, lens), dot);
    }

    private static float Gear(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.5f);
        var d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        const int teeth = 8;
        float step = MathF.Tau / teeth;
        // With eight teeth the step is about 0.785 radians, so an angle of 1.0 rounds to the tooth
        // at 0.785, and one box serves for all the teeth.
        float nearest = MathF.Round(angle / step) * step;
        // Turn the point into the nearest tooth's frame, where the tooth is an upright box.
        float cos = MathF.Cos(-nearest);
        float sin = MathF.Sin(-nearest);
        var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        // Reaches from 0.24 to 0.44 along the tooth's axis, so its root overlaps the wheel of
        // radius 0.29 and leaves no seam.
        float tooth = Box(local, new Vector2(0.34f, 0f), new Vector2(0.1f, 0.07f), 0.02f);
        float wheel = Circle(p, c, 0.29f);
        return Subtract(Union(wheel, tooth), Circle(p, c, 0.12f));
    }

    /// <summary>
    /// Two strokes that share the end point (0.34, 0.5), the tip, pointing left.
    /// </summary>
    private static float Chevron(Vector2 p) => Union(
        Segment(p, new Vector2(0.64f, 0.18f), new Vector2(0.34f, 0.5f), 0.07f),
        Segment(p, new Vector2(0.34f, 0.5f), new Vector2(0.64f, 0.82f), 0.07f));
}
