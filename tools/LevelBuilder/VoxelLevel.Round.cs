namespace Quorvale.LevelBuilder;

/// <summary>Spheres, ellipsoids, cylinders and cones. Centres are in world units of the local frame (a cell's centre is its corner + 0.5).</summary>
public sealed partial class VoxelLevel
{
    /// <summary>An ellipsoid with radii rx, ry, rz about (cx, cy, cz); the ground cuts off what lies below it.</summary>
    public void Ellipsoid(double cx, double cy, double cz, double rx, double ry, double rz, Brush brush, bool hollow = true)
    {
        if (rx <= 0 || ry <= 0 || rz <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rx), "An ellipsoid needs three positive radii");
        }

        Fill((int)Math.Floor(cx - rx), (int)Math.Floor(cy - ry), (int)Math.Floor(cz - rz),
            (int)Math.Ceiling(cx + rx) + 1, (int)Math.Ceiling(cy + ry) + 1, (int)Math.Ceiling(cz + rz) + 1,
            (x, y, z) => Square((x + 0.5 - cx) / rx) + Square((y + 0.5 - cy) / ry) + Square((z + 0.5 - cz) / rz) <= 1.0,
            brush, hollow);
    }

    public void Sphere(double cx, double cy, double cz, double radius, Brush brush, bool hollow = true) =>
        Ellipsoid(cx, cy, cz, radius, radius, radius, brush, hollow);

    /// <summary>
    /// A cylinder along <paramref name="axis"/> from cell <paramref name="from"/> for <paramref name="length"/> cells,
    /// its centre line at (a, b) on the other two axes in x, y, z order (for y: x and z; for x: y and z; for z: x and y).
    /// </summary>
    public void Cylinder(Axis axis, double a, double b, int from, int length, double radius, Brush brush, bool hollow = true) =>
        Revolve(axis, a, b, from, length, _ => radius, brush, hollow);

    /// <summary>
    /// A tube: a cylinder's side wall one ring thick with both ends open, along <paramref name="axis"/> like
    /// <see cref="Cylinder"/>. A chimney or a funnel on a roof leaves the roof below it open to the sky.
    /// </summary>
    public void Tube(Axis axis, double a, double b, int from, int length, double radius, Brush brush)
    {
        bool Disc(int p, int q) => Square(p + 0.5 - a) + Square(q + 0.5 - b) <= radius * radius;
        bool Ring(int p, int q)
        {
            if (!Disc(p, q))
            {
                return false;
            }

            for (int dq = -1; dq <= 1; dq++)
            {
                for (int dp = -1; dp <= 1; dp++)
                {
                    if (!Disc(p + dp, q + dq))
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        int lowA = (int)Math.Floor(a - radius);
        int highA = (int)Math.Ceiling(a + radius) + 1;
        int lowB = (int)Math.Floor(b - radius);
        int highB = (int)Math.Ceiling(b + radius) + 1;
        switch (axis)
        {
            case Axis.Y:
                Fill(lowA, from, lowB, highA, from + length, highB, (x, y, z) => Ring(x, z), brush, false);
                break;
            case Axis.X:
                Fill(from, lowA, lowB, from + length, highA, highB, (x, y, z) => Ring(y, z), brush, false);
                break;
            default:
                Fill(lowA, lowB, from, highA, highB, from + length, (x, y, z) => Ring(x, y), brush, false);
                break;
        }
    }

    /// <summary>
    /// An upright cone on its base of <paramref name="radius"/> at layer y0, narrowing to one cube at the top.
    /// With <paramref name="openBase"/> a hollow cone leaves out the middle of its base, for a cone standing on the ground.
    /// </summary>
    public void Cone(double cx, double cz, int y0, int height, double radius, Brush brush, bool hollow = true, bool openBase = false)
    {
        var paint = !openBase ? brush : Brush.By((x, y, z) =>
            y == y0 && Square(x + 0.5 - cx) + Square(z + 0.5 - cz) < Square(radius - 1) ? null : brush.MaterialAt(x, y, z));
        Revolve(Axis.Y, cx, cz, y0, height, k => Math.Max(0.5, radius * (height - k) / height), paint, hollow);
    }

    /// <summary>A solid of revolution along <paramref name="axis"/>: at axial step k (0 for the first cell) its radius is radiusAt(k).</summary>
    public void Revolve(Axis axis, double a, double b, int from, int length, Func<int, double> radiusAt, Brush brush, bool hollow = true)
    {
        ArgumentNullException.ThrowIfNull(radiusAt);
        double widest = 0;
        for (int k = 0; k < length; k++)
        {
            widest = Math.Max(widest, radiusAt(k));
        }

        int lowA = (int)Math.Floor(a - widest);
        int highA = (int)Math.Ceiling(a + widest) + 1;
        int lowB = (int)Math.Floor(b - widest);
        int highB = (int)Math.Ceiling(b + widest) + 1;
        bool Inside(int t, int p, int q)
        {
            int k = t - from;
            if (k < 0 || k >= length)
            {
                return false;
            }

            double r = radiusAt(k);
            return Square(p + 0.5 - a) + Square(q + 0.5 - b) <= r * r;
        }

        switch (axis)
        {
            case Axis.Y:
                Fill(lowA, from, lowB, highA, from + length, highB, (x, y, z) => Inside(y, x, z), brush, hollow);
                break;
            case Axis.X:
                Fill(from, lowA, lowB, from + length, highA, highB, (x, y, z) => Inside(x, y, z), brush, hollow);
                break;
            default:
                Fill(lowA, lowB, from, highA, highB, from + length, (x, y, z) => Inside(z, x, y), brush, hollow);
                break;
        }
    }
}
