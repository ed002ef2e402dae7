namespace Quorvale.LevelBuilder.Pictures;

/// <summary>
/// A level's picture for the level list: its ground, walls and cubes in a fixed three-quarter view from the
/// ball's side (+z), above and a little to the side, drawn far to near with a light per face direction.
/// Only plain arithmetic is used (no trigonometry), so the same level gives the same pixels everywhere.
/// </summary>
public static class LevelPicture
{
    public const int DefaultWidth = 384;
    public const int DefaultHeight = 240;

    // View 30 degrees to the right of straight behind, 40 degrees down: sin and cos written out.
    private const double SinYaw = 0.5;
    private const double CosYaw = 0.8660254037844386;
    private const double SinPitch = 0.6427876096865393;
    private const double CosPitch = 0.766044443118978;

    private const double WallHeight = 3;
    private const double TopLight = 1.0;
    private const double FrontLight = 0.8;
    private const double SideLight = 0.64;
    private const double EdgeLight = 0.86;
    private const int Margin = 6;

    /// <summary>Towards the viewer.</summary>
    private static readonly (double X, double Y, double Z) Toward = (SinYaw * CosPitch, SinPitch, CosYaw * CosPitch);
    private static readonly (double X, double Y, double Z) Right = (CosYaw, 0, -SinYaw);
    private static readonly (double X, double Y, double Z) Up = (-SinYaw * SinPitch, CosPitch, -CosYaw * SinPitch);

    public static RgbImage Render(
        IReadOnlyDictionary<Cell, string> cells,
        IReadOnlyDictionary<string, Rgb> palette,
        int groundWidth,
        int groundDepth,
        PictureStyle style,
        int width = DefaultWidth,
        int height = DefaultHeight)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(style);
        var image = new RgbImage(width, height);
        double hw = groundWidth / 2.0 + 1;
        double hd = groundDepth / 2.0 + 1;
        int top = cells.Count == 0 ? 0 : cells.Keys.Max(c => c.Y) + 1;
        var view = Fit(hw, hd, Math.Max(top, WallHeight), width, height);

        for (int y = 0; y < height; y++)
        {
            var sky = style.SkyTop.Mix(style.SkyBottom, (double)y / (height - 1));
            for (int x = 0; x < width; x++)
            {
                image.Set(x, y, sky);
            }
        }

        // The ground and the two far walls, then the cubes from far to near, then the near walls in front of them.
        var ground = new Face(view, (-hw + 1, 0, hd - 1), (2 * hw - 2, 0, 0), (0, 0, -(2 * hd - 2)), style.Ground, false);
        ground.Draw(image);
        DrawBox(image, view, (-hw, 0, -hd), (2 * hw, WallHeight, 1), style.Wall);
        DrawBox(image, view, (-hw, 0, -hd + 1), (1, WallHeight, 2 * hd - 2), style.Wall);

        // The game draws a cube of an unknown material in its default one.
        var fallback = palette.TryGetValue("orange", out var orange) ? orange : new Rgb(242, 140, 40);
        foreach (var (cell, material) in cells.OrderBy(c => Depth(c.Key)).ThenBy(c => c.Key.Y).ThenBy(c => c.Key.Z).ThenBy(c => c.Key.X))
        {
            var colour = palette.TryGetValue(material, out var known) ? known : fallback;
            (double X, double Y, double Z) o = (cell.X, cell.Y, cell.Z);
            if (!cells.ContainsKey(cell.Offset(1, 0, 0)))
            {
                new Face(view, (o.X + 1, o.Y, o.Z + 1), (0, 0, -1), (0, 1, 0), colour.Shade(SideLight), true).Draw(image);
            }

            if (!cells.ContainsKey(cell.Offset(0, 0, 1)))
            {
                new Face(view, (o.X, o.Y, o.Z + 1), (1, 0, 0), (0, 1, 0), colour.Shade(FrontLight), true).Draw(image);
            }

            if (!cells.ContainsKey(cell.Offset(0, 1, 0)))
            {
                new Face(view, (o.X, o.Y + 1, o.Z + 1), (1, 0, 0), (0, 0, -1), colour.Shade(TopLight), true).Draw(image);
            }
        }

        DrawBox(image, view, (hw - 1, 0, -hd + 1), (1, WallHeight, 2 * hd - 2), style.Wall);
        DrawBox(image, view, (-hw, 0, hd - 1), (2 * hw, WallHeight, 1), style.Wall);
        MirrorLeftRight(image);
        return image;
    }

    /// <summary>The game's world is left-handed (seen from +z, +x is on the left): the picture is mirrored to match.</summary>
    private static void MirrorLeftRight(RgbImage image)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width / 2; x++)
            {
                var left = image.Get(x, y);
                image.Set(x, y, image.Get(image.Width - 1 - x, y));
                image.Set(image.Width - 1 - x, y, left);
            }
        }
    }

    private static double Depth(Cell c) => (c.X + 0.5) * Toward.X + (c.Y + 0.5) * Toward.Y + (c.Z + 0.5) * Toward.Z;

    private static void DrawBox(RgbImage image, View view, (double X, double Y, double Z) o, (double X, double Y, double Z) size, Rgb colour)
    {
        new Face(view, (o.X + size.X, o.Y, o.Z + size.Z), (0, 0, -size.Z), (0, size.Y, 0), colour.Shade(SideLight), false).Draw(image);
        new Face(view, (o.X, o.Y, o.Z + size.Z), (size.X, 0, 0), (0, size.Y, 0), colour.Shade(FrontLight), false).Draw(image);
        new Face(view, (o.X, o.Y + size.Y, o.Z + size.Z), (size.X, 0, 0), (0, 0, -size.Z), colour.Shade(TopLight), false).Draw(image);
    }

    /// <summary>Scale and offset that fit the ground with its walls and the tallest cube into the picture.</summary>
    private static View Fit(double hw, double hd, double top, int width, int height)
    {
        double minX = double.MaxValue, maxX = double.MinValue, minY = double.MaxValue, maxY = double.MinValue;
        foreach (double x in new[] { -hw, hw })
        {
            foreach (double z in new[] { -hd, hd })
            {
                foreach (double y in new[] { 0, top })
                {
                    var (sx, sy) = Project((x, y, z));
                    minX = Math.Min(minX, sx);
                    maxX = Math.Max(maxX, sx);
                    minY = Math.Min(minY, sy);
                    maxY = Math.Max(maxY, sy);
                }
            }
        }

        double scale = Math.Min((width - 2 * Margin) / (maxX - minX), (height - 2 * Margin) / (maxY - minY));
        double offsetX = (width - (maxX - minX) * scale) / 2 - minX * scale;
        double offsetY = (height - (maxY - minY) * scale) / 2 - minY * scale;
        return new View(scale, offsetX, offsetY);
    }

    private static (double X, double Y) Project((double X, double Y, double Z) p) =>
        (p.X * Right.X + p.Y * Right.Y + p.Z * Right.Z, -(p.X * Up.X + p.Y * Up.Y + p.Z * Up.Z));

    private readonly record struct View(double Scale, double OffsetX, double OffsetY)
    {
        public (double X, double Y) ToScreen((double X, double Y, double Z) p)
        {
            var (x, y) = Project(p);
            return (x * Scale + OffsetX, y * Scale + OffsetY);
        }

        public (double X, double Y) Along((double X, double Y, double Z) v)
        {
            var (x, y) = Project(v);
            return (x * Scale, y * Scale);
        }
    }

    /// <summary>A parallelogram from a corner along two edges, filled pixel by pixel; cube faces get a darker rim.</summary>
    private readonly struct Face((double X, double Y) corner, (double X, double Y) edgeA, (double X, double Y) edgeB, Rgb colour, bool rim)
    {
        public Face(View view, (double X, double Y, double Z) corner, (double X, double Y, double Z) a, (double X, double Y, double Z) b, Rgb colour, bool rim)
            : this(view.ToScreen(corner), view.Along(a), view.Along(b), colour, rim)
        {
        }

        public void Draw(RgbImage image)
        {
            double det = edgeA.X * edgeB.Y - edgeA.Y * edgeB.X;
            if (Math.Abs(det) < 1e-9)
            {
                return;
            }

            double x0 = Math.Min(Math.Min(corner.X, corner.X + edgeA.X), Math.Min(corner.X + edgeB.X, corner.X + edgeA.X + edgeB.X));
            double x1 = Math.Max(Math.Max(corner.X, corner.X + edgeA.X), Math.Max(corner.X + edgeB.X, corner.X + edgeA.X + edgeB.X));
            double y0 = Math.Min(Math.Min(corner.Y, corner.Y + edgeA.Y), Math.Min(corner.Y + edgeB.Y, corner.Y + edgeA.Y + edgeB.Y));
            double y1 = Math.Max(Math.Max(corner.Y, corner.Y + edgeA.Y), Math.Max(corner.Y + edgeB.Y, corner.Y + edgeA.Y + edgeB.Y));
            int px0 = Math.Max(0, (int)Math.Floor(x0));
            int px1 = Math.Min(image.Width - 1, (int)Math.Ceiling(x1));
            int py0 = Math.Max(0, (int)Math.Floor(y0));
            int py1 = Math.Min(image.Height - 1, (int)Math.Ceiling(y1));
            double lengthA = Math.Sqrt(edgeA.X * edgeA.X + edgeA.Y * edgeA.Y);
            double lengthB = Math.Sqrt(edgeB.X * edgeB.X + edgeB.Y * edgeB.Y);
            // A rim only where a face is big enough on screen to keep its middle.
            double rimA = rim && lengthA >= 4 ? 0.75 / lengthA : -1;
            double rimB = rim && lengthB >= 4 ? 0.75 / lengthB : -1;
            var dark = colour.Shade(EdgeLight);
            for (int py = py0; py <= py1; py++)
            {
                for (int px = px0; px <= px1; px++)
                {
                    double dx = px + 0.5 - corner.X;
                    double dy = py + 0.5 - corner.Y;
                    double s = (dx * edgeB.Y - dy * edgeB.X) / det;
                    double t = (edgeA.X * dy - edgeA.Y * dx) / det;
                    if (s < 0 || s >= 1 || t < 0 || t >= 1)
                    {
                        continue;
                    }

                    bool edge = s < rimA || s > 1 - rimA || t < rimB || t > 1 - rimB;
                    image.Set(px, py, edge ? dark : colour);
                }
            }
        }
    }
}
