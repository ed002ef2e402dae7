using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// Giant fruit on a table: a striped watermelon with a cut slice beside it, a curved banana, a pineapple
/// with its crown, a pair of cherries on joined stems, a red apple with a bite out of it, and oranges,
/// lemons and a bunch of grapes scattered between them.
/// </summary>
internal sealed class FruitsLevel : ILevelScript
{
    public string Name => "FruitsLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(1066);
        Watermelon(level, -12, -14);
        Slice(level, -4, -3);
        Pineapple(level, 14, -16);
        Apple(level, -13, 6);
        Cherries(level, 15, 2);
        Banana(level, 0, 8);
        Grapes(level, -20, -21);

        foreach (var (x, z) in level.Scatter(random, new Area(-25, -25, 25, 18), 9, 7, (x, z) => level.IsClear(new Area(x - 3, z - 3, x + 4, z + 4))))
        {
            if ((x + z) % 2 == 0)
            {
                level.Sphere(x + 0.5, 2.3, z + 0.5, 2.4, Brush.By((bx, by, bz) => by >= 4 && bx == x && bz == z ? "green" : "orange"));
            }
            else
            {
                level.Ellipsoid(x + 0.5, 2.0, z + 0.5, 3.2, 2.1, 2.3, Brush.By((bx, by, bz) => Math.Abs(bx - x) >= 3 ? "olive" : "yellow"));
            }
        }
    }

    /// <summary>A watermelon lying along x, dark green stripes on light green.</summary>
    private static void Watermelon(VoxelLevel level, int cx, int cz)
    {
        level.Ellipsoid(cx + 0.5, 5.8, cz + 0.5, 9, 6, 6.5, Brush.By((x, y, z) => ((x + 100) / 2 + (y + z) / 5) % 3 == 0 ? "darkgreen" : "green"));
    }

    /// <summary>A half-round slice standing up, facing the ball: rind, pale edge, red flesh with black seeds.</summary>
    private static void Slice(VoxelLevel level, int x0, int z0)
    {
        string[] slice =
        [
            "....rrrrrrr....",
            "..rrrrkrrrrrr..",
            ".rrkrrrrrrkrrr.",
            ".rrrrrrkrrrrrr.",
            "rrrrkrrrrrrkrrr",
            "rrrrrrrrkrrrrrr",
            "ppppppppppppppp",
            "ggggggggggggggg",
        ];
        level.Extrude(slice, new Dictionary<char, string> { ['r'] = "red", ['k'] = "black", ['p'] = "lime", ['g'] = "darkgreen" }, x0 + 14, 0, z0, Facing.South, 2);
    }

    /// <summary>A pineapple: a golden body with a diamond pattern and a crown of spiky leaves.</summary>
    private static void Pineapple(VoxelLevel level, int cx, int cz)
    {
        double x = cx + 0.5;
        double z = cz + 0.5;
        level.Ellipsoid(x, 6.5, z, 4.6, 7, 4.6, Brush.By((bx, by, bz) => ((bx + by) % 3 == 0 || (bz - by + 60) % 3 == 0) && ((bx + bz) % 2 == 0) ? "brown" : by % 4 == 0 ? "yellow" : "gold"));
        level.Box(cx - 1, 13, cz - 1, 3, 1, 3, "darkgreen");
        // Leaves: columns rising from the top, the outer ones leaning out.
        level.Box(cx, 14, cz, 1, 6, 1, "green");
        foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            level.Box(cx + dx, 14, cz + dz, 1, 3, 1, "darkgreen");
            level.Put(cx + 2 * dx, 16, cz + 2 * dz, "darkgreen");
            level.Put(cx + 2 * dx, 17, cz + 2 * dz, "darkgreen");
            level.Put(cx + 2 * dx, 16, cz + dz, dx == 0 ? "darkgreen" : "green");
            level.Put(cx + dx, 17, cz + 2 * dz, dz == 0 ? "darkgreen" : "green");
        }
    }

    /// <summary>A red apple with a brown stem, a leaf, and a bite showing the cream flesh on the side facing the ball.</summary>
    private static void Apple(VoxelLevel level, int cx, int cz)
    {
        double x = cx + 0.5;
        double z = cz + 0.5;
        const double r = 6.2;
        const double y = 6.0;
        double biteX = x + 3.5;
        double biteY = y + 1.5;
        double biteZ = z + 5.6;
        bool InBite(int bx, int by, int bz) => (bx + 0.5 - biteX) * (bx + 0.5 - biteX) + (by + 0.5 - biteY) * (by + 0.5 - biteY) + (bz + 0.5 - biteZ) * (bz + 0.5 - biteZ) <= 7.3;
        bool InApple(int bx, int by, int bz) => (bx + 0.5 - x) * (bx + 0.5 - x) + (by + 0.5 - y) * (by + 0.5 - y) * 1.15 + (bz + 0.5 - z) * (bz + 0.5 - z) <= r * r;
        level.Fill(cx - 7, 0, cz - 7, cx + 8, 14, cz + 8, (bx, by, bz) => InApple(bx, by, bz) && !InBite(bx, by, bz), Brush.By((bx, by, bz) =>
        {
            bool nearBite = InBite(bx + 1, by, bz) || InBite(bx - 1, by, bz) || InBite(bx, by + 1, bz) || InBite(bx, by - 1, bz) || InBite(bx, by, bz + 1) || InBite(bx, by, bz - 1);
            return nearBite ? "cream" : by >= 10 && (bx + bz) % 3 == 0 ? "darkred" : "red";
        }), hollow: true);
        int top = 0;
        while (InApple(cx, top + 1, cz))
        {
            top++;
        }

        level.Box(cx, top + 1, cz, 1, 3, 1, "darkbrown");
        level.Box(cx + 1, top + 3, cz, 2, 1, 1, "green");
        level.Put(cx + 3, top + 2, cz, "green");
        level.Box(cx + 1, top + 2, cz, 2, 1, 1, "green");
    }

    /// <summary>Two cherries on stems that meet at the top, with a leaf there.</summary>
    private static void Cherries(VoxelLevel level, int cx, int cz)
    {
        level.Sphere(cx - 3.5, 3.0, cz + 0.5, 3.1, Brush.By((x, y, z) => y >= 5 && x == cx - 4 && z == cz + 1 ? "red" : "darkred"));
        level.Sphere(cx + 4.5, 3.0, cz + 0.5, 3.1, Brush.By((x, y, z) => y >= 5 && x == cx + 3 && z == cz + 1 ? "red" : "darkred"));
        // Stems: up from each cherry, stepping inwards to meet above the middle.
        int left = cx - 4;
        int right = cx + 4;
        int y0 = 6;
        for (int k = 0; k < 8; k++)
        {
            int y = y0 + k;
            int lx = left + Math.Min(k, 4) * 1;
            int rx = right - Math.Min(k, 4) * 1;
            level.Put(lx, y, cz, "olive");
            level.Put(rx, y, cz, "olive");
            if (k > 0 && k <= 4)
            {
                level.Put(lx - 1, y, cz, "olive");
                level.Put(rx + 1, y, cz, "olive");
            }
        }

        level.Box(cx + 1, y0 + 7, cz, 4, 1, 1, "green");
        level.Box(cx + 2, y0 + 8, cz, 2, 1, 1, "green");
    }

    /// <summary>A banana lying on its side in a curve opening away from the ball, brown at both tips.</summary>
    private static void Banana(VoxelLevel level, int cx, int cz)
    {
        // The banana follows a circle of radius 12 round a centre behind it, over about 100 degrees.
        double ox = cx + 0.5;
        double oz = cz - 8.0;
        const double bend = 12.0;
        bool Inside(int x, int y, int z)
        {
            double dx = x + 0.5 - ox;
            double dz = z + 0.5 - oz;
            double rho = Math.Sqrt(dx * dx + dz * dz);
            if (dz <= 0 || Math.Abs(dx) > 0.77 * rho)
            {
                return false;
            }

            // Thickest in the middle, tapering to the tips.
            double along = Math.Abs(dx) / rho / 0.77;
            double thick = 2.6 * (1 - 0.55 * along * along);
            double dy = y + 0.5 - 2.5;
            return (rho - bend) * (rho - bend) + dy * dy <= thick * thick;
        }

        level.Fill(cx - 14, 0, cz - 9, cx + 15, 6, cz + 8, Inside, Brush.By((x, y, z) => Math.Abs(x + 0.5 - ox) > 8.2 ? "darkbrown" : y >= 4 ? "gold" : "yellow"), hollow: true);
    }

    /// <summary>A bunch of grapes: small purple globes piled in a cone, with a stalk.</summary>
    private static void Grapes(VoxelLevel level, int cx, int cz)
    {
        // Grapes three cubes apart touch without running into each other.
        (int Dx, int Y, int Dz)[] grapes = [(0, 0, 0), (3, 0, 0), (-3, 0, 0), (0, 0, 3), (0, 0, -3), (3, 0, 3), (-3, 0, -3), (0, 3, 0), (3, 3, 0), (0, 3, 3), (0, 6, 0)];
        foreach (var (dx, y, dz) in grapes)
        {
            level.Sphere(cx + dx + 0.5, y + 1.5, cz + dz + 0.5, 1.5, (dx + dz + y) % 2 == 0 ? "purple" : "navy", hollow: false);
        }

        level.Box(cx, 9, cz, 1, 2, 1, "olive");
    }
}
