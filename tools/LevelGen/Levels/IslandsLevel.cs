using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// A chain of palm islands in a lagoon, joined by wooden plank bridges on posts: the first island just
/// ahead of the ball, a big island with a smoking volcano at the back, thatched huts, a jetty with a
/// boat, and a treasure chest on the beach.
/// </summary>
internal sealed class IslandsLevel : ILevelScript
{
    /// <summary>The islands: centre, radius, and how many layers they rise above the water.</summary>
    private static readonly (int X, int Z, double R)[] Isles =
    [
        (0, 26, 8), (-24, 12, 9), (22, 10, 8), (-6, -6, 10), (26, -18, 9), (-28, -20, 8), (0, -30, 7),
    ];

    private static readonly (int A, int B)[] Bridges = [(0, 1), (0, 2), (1, 3), (2, 3), (3, 4), (3, 5), (3, 6)];

    public string Name => "IslandsLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(6060);
        foreach (var (a, b) in Bridges)
        {
            Bridge(level, Isles[a], Isles[b]);
        }

        foreach (var isle in Isles)
        {
            Island(level, isle.X, isle.Z, isle.R);
        }

        Volcano(level, -6, -6);
        Hut(level, -26, 14);
        Hut(level, 24, 12);
        Hut(level, -28, -18);
        Chest(level, 2, 23);
        Jetty(level, 26, -18);

        for (int i = 0; i < Isles.Length; i++)
        {
            var (x, z, r) = Isles[i];
            if (i == 3)
            {
                continue;
            }

            int palms = r >= 9 ? 3 : 2;
            foreach (var (px, pz) in level.Scatter(random, new Area(x - (int)r + 3, z - (int)r + 3, x + (int)r - 2, z + (int)r - 2), palms, 4,
                (px, pz) => level.TopAt(px, pz) == 2 && level.TopAt(px + 1, pz) == 2 && level.TopAt(px - 1, pz) == 2))
            {
                level.At(0, 3, 0, () => Props.Palm(level, px, pz, 6 + random.Next(3), random.Next(-1, 2)));
            }
        }
    }

    /// <summary>An island three layers high: a sandy beach round a grassy top.</summary>
    private static void Island(VoxelLevel level, int cx, int cz, double radius)
    {
        level.Ellipsoid(cx + 0.5, -2.0, cz + 0.5, radius, 5.0, radius, Brush.By((x, y, z) =>
        {
            double d = (x - cx) * (x - cx) + (z - cz) * (z - cz);
            return y >= 2 && d < (radius - 3) * (radius - 3) ? "green" : y >= 2 ? "lime" : "sand";
        }));
    }

    /// <summary>A plank bridge three cubes wide from island to island, its deck on posts in the water, rope rails on both sides.</summary>
    private static void Bridge(VoxelLevel level, (int X, int Z, double R) from, (int X, int Z, double R) to)
    {
        // Straight runs: first along x, then along z, meeting at a corner platform.
        int x0 = from.X;
        int z0 = from.Z;
        int x1 = to.X;
        int z1 = to.Z;
        for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
        {
            Plank(level, x, z0, true);
        }

        for (int z = Math.Min(z0, z1); z <= Math.Max(z0, z1); z++)
        {
            Plank(level, x1, z, false);
        }
    }

    private static void Plank(VoxelLevel level, int x, int z, bool alongX)
    {
        for (int s = -1; s <= 1; s++)
        {
            int px = alongX ? x : x + s;
            int pz = alongX ? z + s : z;
            level.Put(px, 2, pz, (x + z) % 2 == 0 ? "brown" : "tan");
            if (s != 0 && (alongX ? x : z) % 3 == 0)
            {
                level.Box(px, 0, pz, 1, 2, 1, "darkbrown");
                level.Put(px, 3, pz, "darkbrown");
            }
        }
    }

    /// <summary>A volcano on the big island: a dark cone with a glowing crater and a plume of smoke.</summary>
    private static void Volcano(VoxelLevel level, int cx, int cz)
    {
        level.Cone(cx + 0.5, cz + 0.5, 2, 12, 7.0, Brush.By((x, y, z) => y >= 12 ? "orange" : y >= 10 && (x + z) % 2 == 0 ? "red" : (x * 3 + z + y) % 5 == 0 ? "darkbrown" : "darkgrey"), openBase: true);
        level.Box(cx - 1, 14, cz - 1, 2, 1, 2, "red");
        level.Box(cx - 1, 15, cz, 2, 2, 1, "grey");
        level.Box(cx, 17, cz, 2, 2, 1, "silver");
        // A lava stream down the side facing the ball.
        for (int k = 0; k < 8; k++)
        {
            level.Put(cx, 12 - k, cz + 1 + (int)(k * 0.7), "orange");
        }
    }

    /// <summary>A hut of tan walls with a door and a tall thatched roof.</summary>
    private static void Hut(VoxelLevel level, int cx, int cz)
    {
        level.Walls(cx - 2, 3, cz - 2, 5, 3, 5, Brush.By((x, y, z) => z == cz + 2 && x == cx && y < 5 ? null : "tan"));
        level.Cone(cx + 0.5, cz + 0.5, 6, 4, 3.6, Brush.By((x, y, z) => (x + y + z) % 3 == 0 ? "brown" : "gold"));
    }

    private static void Chest(VoxelLevel level, int x, int z)
    {
        level.Box(x, 3, z, 3, 1, 2, "brown");
        level.Box(x, 4, z, 3, 1, 2, Brush.By((bx, by, bz) => bx == x + 1 ? "gold" : "darkbrown"));
    }

    /// <summary>A jetty off the island towards the ball with a rowing boat tied to it.</summary>
    private static void Jetty(VoxelLevel level, int cx, int cz)
    {
        for (int z = cz + 7; z <= cz + 16; z++)
        {
            Plank(level, cx - 4, z, false);
        }

        Props.Boat(level, cx - 9, cz + 10, 6, "blue", false);
    }
}
