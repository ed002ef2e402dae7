using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// A container port: a quay along the harbour water on the left, a container ship moored at it with its
/// bridge towards the ball and a tug behind, three gantry cranes reaching out over the ship, blocks of
/// stacked coloured containers, a warehouse and bollards along the quay edge.
/// </summary>
internal sealed class PortLevel : ILevelScript
{
    /// <summary>The quay's edge: harbour water to the left (-x) of it.</summary>
    private const int QuayEdge = -13;

    private static readonly string[] BoxColours = ["red", "blue", "green", "orange", "yellow", "teal", "rust", "grey", "darkred", "navy"];

    public string Name => "PortLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(8086);
        int half = level.Width / 2;
        int depth = level.Depth;
        // The harbour water: one layer of cubes from the left wall to the quay.
        level.Box(-half, 0, -depth / 2, QuayEdge - 1 + half, 1, depth, Brush.By((x, y, z) => (x * 7 + z * 13) % 9 == 0 ? "lightblue" : (x + z) % 5 == 0 ? "teal" : "blue"));
        // The quay edge: a yellow line with bollards.
        level.Box(QuayEdge - 1, 0, -depth / 2, 1, 1, depth, "yellow");
        for (int z = -depth / 2 + 3; z < depth / 2 - 2; z += 7)
        {
            level.Put(QuayEdge - 1, 1, z, "black");
        }

        // The ship lies along the quay, stern and bridge towards the ball; the tug behind its bow.
        level.At(-30, 0, 22, () => level.Turned(3, () => Ship(level, random)));
        level.At(-24, 0, -24, () => level.Turned(3, () => Tug(level)));
        foreach (int z in new[] { 22, 6, -10 })
        {
            level.At(QuayEdge + 1, 0, z, () => level.Turned(3, () => Crane(level, z == 6 ? "red" : "yellow")));
        }

        // Container stacks in blocks on the quay, lanes between them.
        for (int bz = -36; bz < 26; bz += 6)
        {
            for (int x = -1; x < 36; x += 8)
            {
                bool nearStart = x + 6 > -6 && x < 6 && bz + 5 > 24;
                bool warehouse = x >= 16 && bz < -22;
                if (nearStart || warehouse || random.Chance(0.2))
                {
                    continue;
                }

                int front = random.Next(1, 4);
                int behind = random.Next(0, front + 1);
                for (int k = 0; k < front; k++)
                {
                    Container(level, x, k * 2, bz + 3, random.Pick(BoxColours));
                }

                for (int k = 0; k < behind; k++)
                {
                    Container(level, x, k * 2, bz, random.Pick(BoxColours));
                }
            }
        }

        Warehouse(level, 20, -38);
        Props.Car(level, 22, 31, "white");
        Props.Car(level, 30, 31, "blue");
    }

    /// <summary>A container six cubes long along x, two wide and two high, with darker ends.</summary>
    private static void Container(VoxelLevel level, int x, int y, int z, string colour)
    {
        level.Box(x, y, z, 6, 2, 2, Brush.By((bx, by, bz) => bx == x || bx == x + 5 ? "darkgrey" : colour));
    }

    /// <summary>
    /// A container ship along x, bow to the right: a navy hull with a red bottom line, containers on deck,
    /// a white bridge with windows at the stern and a funnel.
    /// </summary>
    private static void Ship(VoxelLevel level, SeededRandom random)
    {
        const int x0 = 0;
        const int z0 = 0;
        const int length = 44;
        const int beam = 13;
        int cz = z0 + beam / 2;
        // Hull, layer by layer; the bow narrows to a point over its last six cubes.
        for (int x = x0; x < x0 + length; x++)
        {
            int fromBow = x0 + length - 1 - x;
            int half = fromBow >= 6 ? beam / 2 : fromBow;
            // The hull stands in the water on the harbour floor; no water inside it.
            for (int z = cz - half + 1; z < cz + half; z++)
            {
                level.Remove(x, 0, z);
            }

            for (int y = 0; y <= 5; y++)
            {
                string paint = y <= 1 ? "darkred" : y == 5 ? "white" : "navy";
                level.Put(x, y, cz - half, paint);
                level.Put(x, y, cz + half, paint);
                if (x == x0)
                {
                    for (int z = cz - half; z <= cz + half; z++)
                    {
                        level.Put(x, y, z, paint);
                    }
                }
            }

            // The deck, under which the hull is hollow.
            for (int z = cz - half + 1; z < cz + half; z++)
            {
                level.Put(x, 5, z, "grey");
            }
        }

        // Bridge house at the stern, open below into the hull, with bridge wings and a funnel on its roof.
        level.HollowBox(x0 + 1, 6, cz - 4, 6, 6, 9, Brush.By((x, y, z) => y % 2 == 1 && z != cz - 4 && z != cz + 4 ? "glass" : "white"), "white");
        for (int x = x0 + 2; x < x0 + 6; x++)
        {
            for (int z = cz - 3; z < cz + 4; z++)
            {
                level.Remove(x, 5, z);
            }
        }

        level.Box(x0 + 2, 11, cz - 6, 3, 1, 13, "white");
        level.Tube(Axis.Y, x0 + 4, cz + 0.5, 12, 4, 1.6, Brush.By((x, y, z) => y == 14 ? "red" : y == 15 ? "black" : "orange"));
        // Containers on deck, in bays of two rows.
        for (int x = x0 + 9; x + 6 < x0 + length - 6; x += 7)
        {
            for (int z = cz - 5; z + 2 <= cz + 6; z += 3)
            {
                int stack = random.Next(1, 4);
                for (int k = 0; k < stack; k++)
                {
                    Container(level, x, 6 + k * 2, z, random.Pick(BoxColours));
                }
            }
        }
    }

    /// <summary>A tug: a small red and black hull with a white wheelhouse and a tall funnel.</summary>
    private static void Tug(VoxelLevel level)
    {
        const int x0 = 0;
        const int z0 = 0;
        for (int x = x0; x < x0 + 14; x++)
        {
            int fromBow = x0 + 13 - x;
            int half = fromBow >= 3 ? 3 : fromBow;
            for (int y = 0; y <= 3; y++)
            {
                string paint = y <= 1 ? "black" : "red";
                level.Put(x, y, z0 - half, paint);
                level.Put(x, y, z0 + half, paint);
            }

            for (int z = z0 - half + 1; z < z0 + half; z++)
            {
                level.Remove(x, 0, z);
                level.Put(x, 3, z, "brown");
                if (x == x0)
                {
                    level.Box(x, 0, z, 1, 3, 1, Brush.By((bx, by, bz) => by <= 1 ? "black" : "red"));
                }
            }
        }

        level.HollowBox(x0 + 4, 4, z0 - 2, 5, 4, 5, Brush.By((x, y, z) => y == 5 ? "glass" : "white"), "white");
        for (int x = x0 + 5; x < x0 + 8; x++)
        {
            for (int z = z0 - 1; z < z0 + 2; z++)
            {
                level.Remove(x, 3, z);
            }
        }

        level.Box(x0 + 6, 8, z0, 1, 3, 1, "black");
        // Tyres hung along the sides as fenders.
        for (int x = x0 + 2; x <= x0 + 10; x += 4)
        {
            level.Put(x, 2, z0 + 4, "black");
            level.Put(x, 2, z0 - 4, "black");
        }
    }

    /// <summary>
    /// A gantry crane on the quay: four legs, a deck beam, a cab, and a boom reaching out over the water
    /// with its cable and a container hanging from it.
    /// </summary>
    private static void Crane(VoxelLevel level, string paint)
    {
        const int top = 16;
        const int x0 = 0;
        const int z0 = 0;
        foreach (int lx in new[] { x0, x0 + 7 })
        {
            foreach (int lz in new[] { z0, z0 + 6 })
            {
                level.Box(lx, 0, lz, 1, top, 1, paint);
            }

            // Cross bracing between the legs of each side.
            for (int y = 2; y < top; y += 5)
            {
                level.Box(lx, y, z0 + 1, 1, 1, 5, paint);
            }
        }

        level.Box(x0, top, z0 - 1, 8, 1, 9, Brush.By((x, y, z) => x == x0 || x == x0 + 7 || z == z0 - 1 || z == z0 + 7 ? paint : null));
        level.Box(x0, top + 1, z0 - 1, 8, 2, 1, paint);
        level.Box(x0, top + 1, z0 + 7, 8, 2, 1, paint);
        // Boom over the water, two girders.
        level.Box(x0 + 2, top, z0 - 16, 1, 1, 16, paint);
        level.Box(x0 + 5, top, z0 - 16, 1, 1, 16, paint);
        level.Box(x0 + 2, top, z0 - 17, 4, 1, 1, paint);
        level.HollowBox(x0 + 2, top - 3, z0 - 3, 4, 3, 3, Brush.By((x, y, z) => y == top - 2 ? "glass" : "white"), "white");
        // A cable down to a container lifted halfway.
        level.Box(x0 + 2, top - 6, z0 - 10, 1, 6, 1, "darkgrey");
        level.Box(x0 + 1, top - 8, z0 - 11, 6, 2, 2, "orange");
    }

    private static void Warehouse(VoxelLevel level, int x0, int z0)
    {
        level.HollowBox(x0, 0, z0, 16, 7, 12, Brush.By((x, y, z) =>
        {
            if (z == z0 + 11 && y < 5 && x > x0 + 4 && x < x0 + 11)
            {
                return "darkgrey";
            }

            return y == 5 && (x + z) % 3 == 0 ? "glass" : "cream";
        }), Brush.By((x, y, z) => (z - z0) % 2 == 0 ? "rust" : "darkred"));
    }
}
