using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// A desert: three stepped pyramids on the horizon, dunes, a camel caravan crossing in front of them,
/// saguaro cacti and an oasis with palms round a pool.
/// </summary>
internal sealed class DesertLevel : ILevelScript
{
    public string Name => "DesertLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(7301);
        var layers = Brush.By((x, y, z) => y % 2 == 0 ? "sand" : "tan");
        level.Pyramid(-1, 0, -6, 11, Brush.By((x, y, z) => y >= 10 ? "gold" : y % 2 == 0 ? "sand" : "tan"));
        level.Pyramid(-24, 0, 2, 7, layers);
        level.Pyramid(21, 0, -10, 8, layers);

        // A sphinx-like block guarding the big pyramid: a lying body and a raised head.
        level.At(-2, 0, 16, () =>
        {
            level.Box(-6, 0, -8, 2, 2, 7, "tan");
            level.Box(-6, 2, -4, 2, 3, 2, "tan");
            level.Box(-6, 0, -1, 2, 1, 2, "tan");
            level.Box(-6, 3, -3, 2, 1, 1, "darkbrown");
        });

        // Low dunes: shells of ellipsoids mostly under the sand.
        foreach (var (x, z, r) in new[] { (-26, -16, 6.0), (28, 6, 5.0), (10, 24, 4.0), (16, -30, 6.0), (-30, -32, 5.0) })
        {
            level.Ellipsoid(x + 0.5, -2.5, z + 0.5, r, 4.5, r * 0.7, Brush.By((cx, cy, cz) => cy >= 1 ? "sand" : "tan"));
        }

        // The caravan walks across in front of the pyramids, led by a man in blue.
        for (int i = 0; i < 4; i++)
        {
            int x = -30 + i * 9;
            Camel(level, x, 21, i % 2 == 0 ? "red" : "purple");
        }

        level.Box(-34, 0, 22, 1, 3, 1, "navy");
        level.Put(-34, 3, 22, "tan");
        level.Put(-34, 4, 22, "white");

        Oasis(level, 20, 18);

        foreach (var (x, z) in level.Scatter(random, new Area(-34, -34, 34, 30), 14, 7, (x, z) => Free(level, x, z)))
        {
            Cactus(level, random, x, z);
        }
    }

    private static bool Free(VoxelLevel level, int x, int z)
    {
        for (int dz = -3; dz <= 3; dz++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                if (level.TopAt(x + dx, z + dz) >= 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>A camel walking towards -x: four legs, a body with a hump and a saddle cloth, a raised neck and head.</summary>
    private static void Camel(VoxelLevel level, int x, int z, string cloth)
    {
        level.At(x, 0, z, () =>
        {
            foreach (int lx in new[] { 0, 4 })
            {
                level.Box(lx, 0, 0, 1, 3, 1, "tan");
                level.Box(lx, 0, 2, 1, 3, 1, "tan");
            }

            level.Box(0, 3, 0, 5, 2, 3, Brush.By((bx, by, bz) => by == 4 && bx >= 1 && bx <= 3 ? cloth : "tan"));
            level.Box(1, 5, 1, 3, 1, 1, "tan");
            level.Box(2, 5, 0, 1, 1, 3, cloth);
            level.Box(2, 6, 1, 1, 1, 1, "tan");
            // Neck and head at the front (-x).
            level.Box(-1, 4, 1, 1, 3, 1, "tan");
            level.Box(-2, 6, 1, 2, 1, 1, "tan");
            level.Put(-2, 5, 1, "brown");
            // A tail at the back.
            level.Put(5, 3, 1, "brown");
        });
    }

    private static void Cactus(VoxelLevel level, SeededRandom random, int x, int z)
    {
        int height = random.Next(5, 9);
        level.Box(x, 0, z, 1, height, 1, "green");
        level.Put(x, height, z, "darkgreen");
        int armY = random.Next(2, height - 2);
        level.Put(x - 1, armY, z, "green");
        level.Box(x - 2, armY, z, 1, 3, 1, "green");
        if (random.Chance(0.6))
        {
            int other = Math.Min(armY + 1, height - 2);
            level.Put(x + 1, other, z, "green");
            level.Box(x + 2, other, z, 1, 2, 1, "green");
        }

        level.Put(x, height - 1, z + 1, "pink");
    }

    /// <summary>A pool of water ringed by grass, reeds and palms.</summary>
    private static void Oasis(VoxelLevel level, int cx, int cz)
    {
        level.Cylinder(Axis.Y, cx + 0.5, cz + 0.5, 0, 1, 7.5, Brush.By((x, y, z) =>
        {
            double d = (x - cx) * (x - cx) + (z - cz) * (z - cz);
            return d > 36 ? "green" : d > 20 ? "cyan" : "blue";
        }), hollow: false);
        Props.Palm(level, cx - 6, cz - 3, 8, 0);
        Props.Palm(level, cx + 6, cz - 2, 7, 1);
        Props.Palm(level, cx - 2, cz + 6, 6, 0);
        Props.Palm(level, cx + 3, cz - 7, 9, -1);
        level.Box(cx + 5, 1, cz + 4, 1, 2, 1, "olive");
        level.Box(cx + 4, 1, cz + 5, 1, 1, 1, "olive");
    }
}
