using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// A town: blocks of window-lined buildings on a street grid, a plaza with a fountain in the middle, park
/// trees, cars parked along the streets and a row of trees where the ball comes in.
/// </summary>
internal sealed class CityLevel : ILevelScript
{
    private const int Block = 10;
    private const int Road = 4;
    private const int Pitch = Block + Road;
    private const int BlocksX = 4;
    private const int BlocksZ = 4;

    private static readonly string[] Facades = ["white", "cream", "sand", "grey", "red", "lightblue", "pink", "tan"];
    private static readonly string[] Glass = ["glass", "lightblue", "navy"];
    private static readonly string[] Roofs = ["darkgrey", "black", "darkred", "brown"];
    private static readonly string[] CarColours = ["red", "blue", "yellow", "white", "green", "purple", "orange", "silver"];

    public string Name => "CityLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(20261224);
        int originX = -(BlocksX * Pitch - Road) / 2;
        int originZ = -(level.Depth / 2) + 3;
        for (int bz = 0; bz < BlocksZ; bz++)
        {
            for (int bx = 0; bx < BlocksX; bx++)
            {
                int x0 = originX + bx * Pitch;
                int z0 = originZ + bz * Pitch;
                // The two middle blocks of the second row make the plaza.
                if (bz == 1 && (bx == 1 || bx == 2))
                {
                    if (bx == 1)
                    {
                        Plaza(level, x0, z0, 2 * Block + Road, Block);
                    }

                    continue;
                }

                int kind = random.Next(10);
                if (kind < 2)
                {
                    Park(level, random, x0, z0);
                }
                else if (kind < 6)
                {
                    Tower(level, random, x0 + 1, z0 + 1, Block - 2, Block - 2);
                }
                else
                {
                    for (int q = 0; q < 4; q++)
                    {
                        int qx = x0 + (q % 2) * (Block / 2);
                        int qz = z0 + (q / 2) * (Block / 2);
                        House(level, random, qx, qz);
                    }
                }
            }
        }

        // Cars parked along the streets between the block rows, facing either way.
        for (int bz = 0; bz < BlocksZ - 1; bz++)
        {
            int z = originZ + bz * Pitch + Block + 1;
            for (int x = originX + 1; x < originX + BlocksX * Pitch - Road - 5; x += 6 + random.Next(6))
            {
                if (random.Chance(0.6))
                {
                    int cx = x;
                    string body = random.Pick(CarColours);
                    level.At(cx, 0, z, () => level.Turned(1, () => Props.Car(level, 0, -3, body)));
                }
            }
        }

        // Cars waiting along the avenues between the block columns, one stretch of avenue per block row.
        for (int bx = 0; bx < BlocksX - 1; bx++)
        {
            int x = originX + bx * Pitch + Block;
            for (int bz = 0; bz < BlocksZ; bz++)
            {
                // The avenue through the plaza stays clear.
                if (random.Chance(0.6) && !(bz == 1 && bx == 1))
                {
                    Props.Car(level, x, originZ + bz * Pitch + 1 + random.Next(4), random.Pick(CarColours));
                }
            }
        }

        // Street trees along the front road, where the ball enters the town.
        int front = originZ + BlocksZ * Pitch - Road + 1;
        for (int x = originX; x < originX + BlocksX * Pitch - Road; x += 5)
        {
            if (Math.Abs(x) > 6)
            {
                Props.Tree(level, x, front, 6, x % 2 == 0 ? "green" : "darkgreen");
            }
        }
    }

    private static void Tower(VoxelLevel level, SeededRandom random, int x0, int z0, int w, int d)
    {
        int floors = random.Next(8, 15);
        string roof = random.Pick(Roofs);
        Props.Building(level, x0, z0, w, d, floors, random.Pick(Facades), random.Pick(Glass), roof);
        // A roof box with a water tank or an antenna.
        level.Box(x0 + 1, floors + 1, z0 + 1, 2, 1, 2, "grey");
        level.Box(x0 + 1, floors + 2, z0 + 1, 2, 1, 2, "darkgrey");
        if (random.Chance(0.5))
        {
            level.Box(x0 + w - 2, floors + 1, z0 + d - 2, 1, 4, 1, "silver");
            level.Put(x0 + w - 2, floors + 5, z0 + d - 2, "red");
        }
    }

    private static void House(VoxelLevel level, SeededRandom random, int x0, int z0)
    {
        if (random.Next(7) == 0)
        {
            Props.Tree(level, x0 + 2, z0 + 2, 6, "green");
            return;
        }

        int floors = random.Next(3, 7);
        string wall = random.Pick(Facades);
        string roof = random.Pick(Roofs);
        Props.Building(level, x0, z0, 4, 4, floors, wall, random.Pick(Glass), roof);
        // A pitched roof: two steps up the middle.
        level.Box(x0, floors + 1, z0 + 1, 4, 1, 2, roof);
        // A door on the street side.
        level.Put(x0 + 1, 0, z0 + 3, "darkbrown");
    }

    private static void Park(VoxelLevel level, SeededRandom random, int x0, int z0)
    {
        level.Walls(x0, 0, z0, Block, 1, Block, "darkgreen");
        Props.Tree(level, x0 + 3, z0 + 3, 6 + random.Next(2), "green");
        Props.Tree(level, x0 + 6, z0 + 6, 6 + random.Next(2), "darkgreen");
        level.Put(x0 + 6, 0, z0 + 2, "yellow");
        level.Put(x0 + 2, 0, z0 + 7, "pink");
        level.Put(x0 + 7, 0, z0 + 7, "red");
    }

    /// <summary>A paved square with a fountain, benches and lamp posts.</summary>
    private static void Plaza(VoxelLevel level, int x0, int z0, int w, int d)
    {
        level.Box(x0, 0, z0, w, 1, d, Brush.By((x, y, z) => (x + z) % 2 == 0 ? "cream" : "sand"));
        int cx = x0 + w / 2;
        int cz = z0 + d / 2;
        // Fountain: a round rim with water inside, a column, a bowl and a jet.
        level.Cylinder(Axis.Y, cx, cz, 0, 2, 4.2, Brush.By((x, y, z) =>
            (x - cx + 0.5) * (x - cx + 0.5) + (z - cz + 0.5) * (z - cz + 0.5) > 9.5 ? "white" : y == 0 ? "cyan" : null), hollow: false);
        level.Box(cx - 1, 1, cz - 1, 2, 3, 2, "white");
        level.Cylinder(Axis.Y, cx, cz, 4, 1, 2.2, Brush.By((x, y, z) => Math.Abs(x - cx + 0.5) + Math.Abs(z - cz + 0.5) < 2 ? "cyan" : "white"), hollow: false);
        level.Box(cx - 1, 5, cz - 1, 2, 1, 2, "lightblue");
        // Benches and lamp posts round the square.
        foreach (int bx in new[] { x0 + 2, x0 + w - 5 })
        {
            level.Box(bx, 1, z0 + 1, 3, 1, 1, "brown");
            level.Box(bx, 1, z0 + d - 2, 3, 1, 1, "brown");
            level.Box(bx + 1, 1, cz, 1, 4, 1, "black");
            level.Put(bx + 1, 5, cz, "yellow");
        }
    }
}
