using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// Six planes bounding a view volume in the world frame, normals pointing inwards.
/// Used to skip chunks and objects that cannot appear in a view or a shadow map.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane p0, p1, p2, p3, p4, p5;

    private Frustum(Plane a, Plane b, Plane c, Plane d, Plane e, Plane f)
    {
        p0 = a;
        p1 = b;
        p2 = c;
        p3 = d;
        p4 = e;
        p5 = f;
    }

    /// <summary>A perspective view from a pose looking along its forward (+z), vertical field of view in degrees.</summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        float ty = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float tx = ty * aspect;
        // Side planes pass through the eye; their inward normals lean from the side towards the view axis.
        var nl = Vector3.Normalize(right + (fwd * tx));
        var nr = Vector3.Normalize(-right + (fwd * tx));
        var nb = Vector3.Normalize(up + (fwd * ty));
        var nt = Vector3.Normalize(-up + (fwd * ty));
        return new Frustum(
            Through(nl, position),
            Through(nr, position),
            Through(nb, position),
            Through(nt, position),
            Through(fwd, position + (fwd * near)),
            Through(-fwd, position + (fwd * far)));
    }

    /// <summary>A box view (directional light): centred on a pose, half sizes across, depth range along forward.</summary>
    public static Frustum Orthographic(Vector3 position, Quaternion rotation, float halfWidth, float halfHeight, float near, float far)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Frustum(
            Through(right, position - (right * halfWidth)),
            Through(-right, position + (right * halfWidth)),
            Through(up, position - (up * halfHeight)),
            Through(-up, position + (up * halfHeight)),
            Through(fwd, position + (fwd * near)),
            Through(-fwd, position + (fwd * far)));
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Bounds b)
    {
        if (b.IsEmpty)
        {
            return false;
        }

        return Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);
    }

    public bool Intersects(Vector3 centre, float radius) =>
        Dist(p0, centre) >= -radius && Dist(p1, centre) >= -radius && Dist(p2, centre) >= -radius &&
        Dist(p3, centre) >= -radius && Dist(p4, centre) >= -radius && Dist(p5, centre) >= -radius;

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static float Dist(Plane p, Vector3 v) => Vector3.Dot(p.Normal, v) + p.D;

    private static bool Inside(Plane p, Bounds b)
    {
        // The box corner furthest along the normal decides.
        var n = p.Normal;
        var v = new Vector3(n.X >= 0f ? b.Max.X : b.Min.X, n.Y >= 0f ? b.Max.Y : b.Min.Y, n.Z >= 0f ? b.Max.Z : b.Min.Z);
        return Dist(p, v) >= 0f;
    }
}
