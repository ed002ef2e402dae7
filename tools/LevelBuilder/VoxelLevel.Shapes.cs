namespace Quorvale.LevelBuilder;

/// <summary>Boxes, shells, stairs and arches: the straight-edged shapes, in local cells.</summary>
public sealed partial class VoxelLevel
{
    /// <summary>A solid box of sx by sy by sz cubes from the corner cell (x0, y0, z0).</summary>
    public void Box(int x0, int y0, int z0, int sx, int sy, int sz, Brush brush)
    {
        for (int y = y0; y < y0 + sy; y++)
        {
            for (int z = z0; z < z0 + sz; z++)
            {
                for (int x = x0; x < x0 + sx; x++)
                {
                    Put(x, y, z, brush);
                }
            }
        }
    }

    /// <summary>The four side walls of a box, one cube thick, open at the top and the bottom.</summary>
    public void Walls(int x0, int y0, int z0, int sx, int sy, int sz, Brush brush)
    {
        for (int y = y0; y < y0 + sy; y++)
        {
            for (int z = z0; z < z0 + sz; z++)
            {
                for (int x = x0; x < x0 + sx; x++)
                {
                    if (x == x0 || x == x0 + sx - 1 || z == z0 || z == z0 + sz - 1)
                    {
                        Put(x, y, z, brush);
                    }
                }
            }
        }
    }

    /// <summary>
    /// A box with walls one cube thick and a closed top layer (painted with <paramref name="roof"/> when given):
    /// a building's shell, light to load and knocked open by the ball.
    /// </summary>
    public void HollowBox(int x0, int y0, int z0, int sx, int sy, int sz, Brush brush, Brush? roof = null)
    {
        Walls(x0, y0, z0, sx, sy - 1, sz, brush);
        Box(x0, y0 + sy - 1, z0, sx, 1, sz, roof ?? brush);
    }

    /// <summary>
    /// A stepped pyramid on the square of side 2 * <paramref name="half"/> + 1 centred on the cell (cx, cz):
    /// each layer one cube in on every side, up to a single top cube. Hollow pyramids keep a shell two
    /// cubes thick, so every step rests on the one below.
    /// </summary>
    public void Pyramid(int cx, int y0, int cz, int half, Brush brush, bool hollow = true)
    {
        Fill(cx - half, y0, cz - half, cx + half + 1, y0 + half + 1, cz + half + 1,
            (x, y, z) => Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) <= half - (y - y0), brush, hollow);
    }

    /// <summary>
    /// A flight of <paramref name="steps"/> steps rising towards +x from x0, <paramref name="width"/> cubes wide
    /// along z: both sides are solid, between them only the treads, each resting on its sides.
    /// </summary>
    public void Stairs(int x0, int y0, int z0, int width, int steps, Brush brush)
    {
        for (int k = 0; k < steps; k++)
        {
            for (int y = y0; y <= y0 + k; y++)
            {
                Put(x0 + k, y, z0, brush);
                Put(x0 + k, y, z0 + width - 1, brush);
            }

            for (int z = z0 + 1; z < z0 + width - 1; z++)
            {
                Put(x0 + k, y0 + k, z, brush);
            }
        }
    }

    /// <summary>
    /// A gate with a round-topped opening <paramref name="opening"/> cubes wide along x and pillars
    /// <paramref name="pillarHeight"/> high, <paramref name="thickness"/> cubes deep along z.
    /// </summary>
    public void Arch(int x0, int y0, int z0, int opening, int pillarHeight, int thickness, Brush brush)
    {
        double radius = opening / 2.0;
        double centreX = x0 + 1 + radius;
        int height = pillarHeight + (int)Math.Ceiling(radius) + 1;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + opening + 2; x++)
            {
                bool inOpening = x > x0 && x <= x0 + opening
                    && (y < y0 + pillarHeight || Square(x + 0.5 - centreX) + Square(y + 0.5 - (y0 + pillarHeight)) < radius * radius);
                if (inOpening)
                {
                    continue;
                }

                for (int z = z0; z < z0 + thickness; z++)
                {
                    Put(x, y, z, brush);
                }
            }
        }
    }

    /// <summary>
    /// Places the cells of the box [x0, x1) x [y0, y1) x [z0, z1) for which <paramref name="inside"/> holds; when
    /// <paramref name="hollow"/>, only those touching an outside cell (by a face, an edge or a corner), which
    /// gives a shell that holds together face to face.
    /// </summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, Func<int, int, int, bool> inside, Brush brush, bool hollow)
    {
        ArgumentNullException.ThrowIfNull(inside);
        for (int y = y0; y < y1; y++)
        {
            for (int z = z0; z < z1; z++)
            {
                for (int x = x0; x < x1; x++)
                {
                    if (inside(x, y, z) && (!hollow || TouchesOutside(inside, x, y, z)))
                    {
                        Put(x, y, z, brush);
                    }
                }
            }
        }
    }

    private static bool TouchesOutside(Func<int, int, int, bool> inside, int x, int y, int z)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx != 0 || dy != 0 || dz != 0) && !inside(x + dx, y + dy, z + dz))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static double Square(double v) => v * v;
}
