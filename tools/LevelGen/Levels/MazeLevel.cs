using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// A hedge maze filling the garden, entered from the ball's side: clipped hedges two cubes thick with
/// flowers along their tops, topiary balls on the corner posts, and at the heart a clearing with a
/// fountain crowned with a golden ball, and flower beds. The performance case: close to 20,000 cubes.
/// </summary>
internal sealed class MazeLevel : ILevelScript
{
    private const int CellsX = 14;
    private const int CellsZ = 12;
    private const int Pitch = 5;
    private const int Hedge = 2;
    private const int HedgeHeight = 7;

    public string Name => "MazeLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(5150);
        int x0 = -(CellsX * Pitch + Hedge) / 2;
        int z0 = -level.Depth / 2 + 2;
        var open = Carve(random);

        // The entrance faces the ball, in the middle of the near side; the heart (2 x 2 cells) is a clearing.
        int entrance = CellsX / 2;
        int heartX = CellsX / 2 - 1;
        int heartZ = CellsZ / 2 - 1;

        var hedge = Brush.By((x, y, z) => y == HedgeHeight - 1 ? ((x * 7 + z * 3) % 11 == 0 ? "pink" : (x * 5 + z) % 13 == 0 ? "yellow" : "green") : "darkgreen");
        // Posts at every grid corner, each crowned with a clipped knob above the hedge line.
        for (int gz = 0; gz <= CellsZ; gz++)
        {
            for (int gx = 0; gx <= CellsX; gx++)
            {
                int px = x0 + gx * Pitch;
                int pz = z0 + gz * Pitch;
                bool heartCorner = gx > heartX && gx <= heartX + 1 && gz > heartZ && gz <= heartZ + 1;
                if (heartCorner)
                {
                    continue;
                }

                level.Box(px, 0, pz, Hedge, HedgeHeight, Hedge, hedge);
                level.Box(px, HedgeHeight, pz, 2, 1, 2, "lime");
                level.Box(px, HedgeHeight + 1, pz, 2, 1, 2, (gx + gz) % 2 == 0 ? "green" : "lime");
            }
        }

        // Hedges along x (between rows of cells) and along z (between columns).
        for (int gz = 0; gz <= CellsZ; gz++)
        {
            for (int cx = 0; cx < CellsX; cx++)
            {
                bool border = gz == 0 || gz == CellsZ;
                bool wall = border ? !(gz == CellsZ && cx == entrance) : !open.Contains((cx, gz - 1, cx, gz));
                bool heartInside = gz == heartZ + 1 && cx >= heartX && cx <= heartX + 1;
                if (wall && !heartInside)
                {
                    level.Box(x0 + cx * Pitch + Hedge, 0, z0 + gz * Pitch, Pitch - Hedge, HedgeHeight, Hedge, hedge);
                }
            }
        }

        for (int cz = 0; cz < CellsZ; cz++)
        {
            for (int gx = 0; gx <= CellsX; gx++)
            {
                bool border = gx == 0 || gx == CellsX;
                bool wall = border || !open.Contains((gx - 1, cz, gx, cz));
                bool heartInside = gx == heartX + 1 && cz >= heartZ && cz <= heartZ + 1;
                if (wall && !heartInside)
                {
                    level.Box(x0 + gx * Pitch, 0, z0 + cz * Pitch + Hedge, Hedge, HedgeHeight, Pitch - Hedge, hedge);
                }
            }
        }

        // The heart opens to the maze on every side.
        foreach (var (gx, gz, alongX) in new[] { (heartX, heartZ, true), (heartX + 1, heartZ + 2, true), (heartX, heartZ + 1, false), (heartX + 2, heartZ, false) })
        {
            int hx = x0 + gx * Pitch;
            int hz = z0 + gz * Pitch;
            for (int y = 0; y < HedgeHeight; y++)
            {
                for (int k = Hedge; k < Pitch; k++)
                {
                    for (int t = 0; t < Hedge; t++)
                    {
                        if (alongX)
                        {
                            level.Remove(hx + k, y, hz + t);
                        }
                        else
                        {
                            level.Remove(hx + t, y, hz + k);
                        }
                    }
                }
            }
        }

        // Gravel paths on every free cell inside the outer hedge.
        int mazeWidth = CellsX * Pitch + Hedge;
        int mazeDepth = CellsZ * Pitch + Hedge;
        for (int z = z0 + Hedge; z < z0 + mazeDepth - Hedge; z++)
        {
            for (int x = x0 + Hedge; x < x0 + mazeWidth - Hedge; x++)
            {
                if (!level.Has(x, 0, z))
                {
                    level.Put(x, 0, z, (x * 3 + z * 5) % 7 == 0 ? "sand" : "cream");
                }
            }
        }

        // Rows of slim cypresses between the maze and the garden walls.
        for (int z = z0 + 3; z < z0 + mazeDepth - 2; z += 5)
        {
            Cypress(level, x0 - 2, z);
            Cypress(level, x0 + mazeWidth + 2, z + 2);
        }

        Heart(level, x0 + heartX * Pitch + Hedge, z0 + heartZ * Pitch + Hedge, 2 * Pitch - Hedge);
        Gate(level, x0 + entrance * Pitch, z0 + CellsZ * Pitch);
        FrontGarden(level, random, x0, z0 + mazeDepth, mazeWidth, level.Depth / 2 - (z0 + mazeDepth));
    }

    /// <summary>
    /// A perfect maze by a seeded depth-first walk: the set of open passages, each written as the two
    /// neighbouring cells (lower first).
    /// </summary>
    private static HashSet<(int, int, int, int)> Carve(SeededRandom random)
    {
        var open = new HashSet<(int, int, int, int)>();
        var seen = new bool[CellsX, CellsZ];
        var stack = new Stack<(int X, int Z)>();
        stack.Push((CellsX / 2, CellsZ - 1));
        seen[CellsX / 2, CellsZ - 1] = true;
        var choices = new List<(int X, int Z)>(4);
        while (stack.Count > 0)
        {
            var (x, z) = stack.Peek();
            choices.Clear();
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nx = x + dx;
                int nz = z + dz;
                if (nx >= 0 && nz >= 0 && nx < CellsX && nz < CellsZ && !seen[nx, nz])
                {
                    choices.Add((nx, nz));
                }
            }

            if (choices.Count == 0)
            {
                stack.Pop();
                continue;
            }

            var next = random.Pick(choices);
            seen[next.X, next.Z] = true;
            open.Add(x < next.X || z < next.Z ? (x, z, next.X, next.Z) : (next.X, next.Z, x, z));
            stack.Push(next);
        }

        return open;
    }

    /// <summary>The clearing at the maze's heart: paths, flower beds, a fountain and a gazebo behind it.</summary>
    private static void Heart(VoxelLevel level, int x0, int z0, int size)
    {
        int cx = x0 + size / 2;
        int cz = z0 + size / 2;
        level.Cylinder(Axis.Y, cx, cz, 0, 2, 3.6, Brush.By((x, y, z) =>
            (x - cx + 0.5) * (x - cx + 0.5) + (z - cz + 0.5) * (z - cz + 0.5) > 6.5 ? "white" : y == 0 ? "cyan" : null), hollow: false);
        level.Box(cx - 1, 1, cz - 1, 2, 3, 2, "white");
        // A statue of a ball on the fountain's column.
        level.Box(cx - 1, 4, cz - 1, 2, 1, 2, "white");
        level.Box(cx - 1, 5, cz - 1, 2, 2, 2, "gold");

        // Flower beds in the corners.
        foreach (var (bx, bz) in new[] { (x0, z0), (x0 + size - 2, z0), (x0, z0 + size - 2), (x0 + size - 2, z0 + size - 2) })
        {
            level.Box(bx, 0, bz, 2, 1, 2, Brush.By((x, y, z) => (x + z) % 2 == 0 ? "red" : "yellow"));
        }
    }

    /// <summary>
    /// The garden between the ball's start and the maze: a path to the gate between low box hedges, flower beds
    /// and topiary cones and balls on either side.
    /// </summary>
    private static void FrontGarden(VoxelLevel level, SeededRandom random, int x0, int z0, int width, int depth)
    {
        int pathHalf = 3;
        foreach (int side in new[] { -1, 1 })
        {
            int edge = side < 0 ? -pathHalf - 1 : pathHalf;
            level.Box(edge, 0, z0 + 1, 1, 2, depth - 12, "darkgreen");
        }

        string[] flowers = ["red", "pink", "yellow", "purple", "white", "orange"];
        for (int bed = 0; bed < 4; bed++)
        {
            foreach (int side in new[] { -1, 1 })
            {
                int bx = side < 0 ? -pathHalf - 5 - bed * 8 : pathHalf + 3 + bed * 8;
                if (bx < x0 + 2 || bx + 5 > x0 + width - 2)
                {
                    continue;
                }

                string a = random.Pick(flowers);
                string b = random.Pick(flowers);
                level.Walls(bx, 0, z0 + 2, 5, 1, 4, "darkbrown");
                level.Box(bx + 1, 0, z0 + 3, 3, 1, 2, Brush.By((x, y, z) => (x + z) % 2 == 0 ? a : b));
                level.Box(bx + 1, 1, z0 + 3, 3, 1, 2, Brush.By((x, y, z) => (x + z) % 2 == 0 ? "green" : null));
                // Topiary in front of each bed: a cone or a ball on a stem.
                int tx = bx + 2;
                int tz = z0 + 8;
                if (bed == 0)
                {
                    continue;
                }

                if ((bed + (side > 0 ? 1 : 0)) % 2 == 0)
                {
                    level.Cone(tx + 0.5, tz + 0.5, 0, 6, 2.4, "green", openBase: true);
                }
                else
                {
                    level.Box(tx, 0, tz, 1, 2, 1, "brown");
                    level.Sphere(tx + 0.5, 4.0, tz + 0.5, 2.2, "green");
                }
            }
        }
    }

    /// <summary>A slim cypress two cubes across, centred on the grid corner (x, z).</summary>
    private static void Cypress(VoxelLevel level, int x, int z)
    {
        level.Box(x - 1, 0, z - 1, 2, 1, 2, "brown");
        level.Ellipsoid(x, 5.0, z, 1.2, 4.6, 1.2, "darkgreen");
    }

    /// <summary>An arched white gate over the entrance, on the outer hedge.</summary>
    private static void Gate(VoxelLevel level, int x, int z)
    {
        level.Arch(x - 1, 0, z, Pitch - Hedge + 2, HedgeHeight, Hedge, "white");
        level.Put(x + (Pitch + 1) / 2, HedgeHeight + 3, z, "gold");
    }
}
