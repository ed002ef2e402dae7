using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// An airfield: an airliner on the runway with its nose towards the ball, swept wings with engines, a tail
/// fin and boarding stairs at its front door; beside the runway a round-roofed hangar, a control tower, a fuel truck and a windsock.
/// </summary>
internal sealed class AirplaneLevel : ILevelScript
{
    private const double BodyY = 5.5;
    private const double BodyRadius = 3.2;
    private const int Tail = -14;
    private const int Nose = 22;

    public string Name => "AirplaneLevel";

    public void Build(VoxelLevel level)
    {
        Runway(level);
        Airliner(level);
        Hangar(level, -25, -30, 18);
        Tower(level, 24, -14);
        FuelTruck(level, 21, 16);
        Windsock(level, -20, 16);
        var random = new SeededRandom(4410);
        foreach (var (x, z) in level.Scatter(random, new Area(-34, 0, 34, 34), 10, 6, (x, z) => Math.Abs(x) > 14 && level.IsClear(new Area(x - 3, z - 3, x + 4, z + 4))))
        {
            Props.Tree(level, x, z, 6, "darkgreen");
        }
    }

    /// <summary>A strip of asphalt with a dashed centre line and threshold bars at the far end.</summary>
    private static void Runway(VoxelLevel level)
    {
        level.Box(-8, 0, -36, 16, 1, 62, Brush.By((x, y, z) =>
        {
            if ((x == -8 || x == 7) && z % 2 == 0)
            {
                return "white";
            }

            if ((x == -1 || x == 0) && z % 6 < 3)
            {
                return "white";
            }

            return z < -30 && x % 2 == 0 && x > -7 && x < 6 ? "white" : "darkgrey";
        }));
    }

    private static void Airliner(VoxelLevel level)
    {
        // Fuselage, one shell from the tail cone to the nose: white with a blue cheat line, a row of windows
        // on either side and the cockpit windows at the nose.
        var livery = Brush.By((x, y, z) =>
        {
            double side = Math.Abs(x + 0.5);
            if (z >= Nose)
            {
                return y >= 6 && z <= Nose + 1 ? "navy" : y == 4 ? "blue" : "white";
            }

            if (y == 6 && side > 2 && z % 2 == 0 && z > Tail + 5)
            {
                return "glass";
            }

            return y == 4 && side > 2 ? "blue" : y <= 3 ? "silver" : "white";
        });
        level.Revolve(Axis.Z, 0, BodyY, Tail, Nose + 4 - Tail, k =>
        {
            int z = Tail + k;
            if (z < Tail + 6)
            {
                return 1.3 + k * 0.36;
            }

            return z < Nose ? BodyRadius : BodyRadius * Math.Sqrt(1 - (z - Nose + 0.5) * (z - Nose + 0.5) / 16.0);
        }, livery);

        // Wings, swept back, with engines underneath and lights at the tips.
        level.MirrorX(0, () =>
        {
            for (int x = 3; x <= 20; x++)
            {
                int lead = 12 - (x - 3) * 2 / 3;
                int chord = 10 - (x - 3) / 3;
                for (int z = lead - chord; z <= lead; z++)
                {
                    level.Put(x, 4, z, x == 20 ? "green" : z == lead ? "grey" : "silver");
                }
            }

            Engine(level, 9.5, 5, 6, 1.6);
            Engine(level, 15.5, 1, 5, 1.4);
            // Main landing gear under the wing roots.
            level.Box(2, 1, 5, 1, 2, 1, "darkgrey");
            level.Box(2, 0, 4, 1, 1, 3, "black");

            // Tailplanes.
            for (int x = 1; x <= 8; x++)
            {
                for (int z = Tail + 1 - x / 2; z <= Tail + 4 - x / 2; z++)
                {
                    level.Put(x, 6, z, "white");
                }
            }
        });

        // Boarding stairs up to the front door on the left side.
        level.Stairs(-9, 0, Nose - 7, 3, 6, Brush.By((x, y, z) => z == Nose - 6 ? "white" : "grey"));
        level.Box(-3, 4, Nose - 6, 1, 3, 1, "darkgrey");

        // Nose gear.
        level.Box(0, 0, Nose - 2, 1, 3, 1, "darkgrey");
        level.Put(0, 0, Nose - 3, "black");
        level.Put(0, 0, Nose - 1, "black");

        // Tail fin, navy with a gold star.
        for (int y = 8; y <= 16; y++)
        {
            int back = Tail + (y - 8) / 2;
            for (int z = back; z <= back + 5 - (y - 8) / 3; z++)
            {
                bool star = (y == 12 && z >= back + 1 && z <= back + 3) || (z == back + 2 && y >= 11 && y <= 13);
                level.Put(0, y, z, star ? "gold" : "navy");
            }
        }
    }

    /// <summary>A jet engine along z under the wing, open at both ends, its intake ring dark.</summary>
    private static void Engine(VoxelLevel level, double cx, int back, int length, double radius)
    {
        int front = back + length - 1;
        level.Cylinder(Axis.Z, cx, 2.5, back, length, radius, Brush.By((x, y, z) =>
        {
            double r2 = (x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - 2.5) * (y + 0.5 - 2.5);
            if ((z == back || z == front) && r2 < 1)
            {
                return null;
            }

            return z == front ? "darkgrey" : "grey";
        }));
    }

    /// <summary>A round-roofed hangar, open at its front (+z), ribbed every third cube.</summary>
    private static void Hangar(VoxelLevel level, int cx, int z0, int length)
    {
        int front = z0 + length - 1;
        level.Cylinder(Axis.Z, cx + 0.5, 0, z0, length, 9, Brush.By((x, y, z) =>
        {
            double r2 = (x + 0.5 - (cx + 0.5)) * (x + 0.5 - (cx + 0.5)) + (y + 0.5) * (y + 0.5);
            if (z == front && r2 < 49)
            {
                return null;
            }

            return z % 3 == 0 ? "grey" : "silver";
        }));
        // Big number on the roof, read from above.
        string[] number =
        [
            "yyyy",
            "...y",
            "yyyy",
            "...y",
            "yyyy",
        ];
        level.Extrude(number, new Dictionary<char, string> { ['y'] = "yellow" }, cx + 2, 9, z0 + 6, Facing.Up);
    }

    /// <summary>A control tower: a column with a glass cab, a roof and an aerial.</summary>
    private static void Tower(VoxelLevel level, int cx, int cz)
    {
        level.HollowBox(cx - 4, 0, cz - 3, 9, 4, 7, Brush.By((x, y, z) => y >= 1 && y <= 2 && (x + z) % 2 == 0 ? "glass" : "cream"), "grey");
        // A hollow column whose shaft opens into the base below and the cab above.
        level.Cylinder(Axis.Y, cx + 0.5, cz + 0.5, 4, 11, 2.0, Brush.By((x, y, z) => x == cx && z == cz ? null : "white"));
        level.Remove(cx, 3, cz);
        level.Cylinder(Axis.Y, cx + 0.5, cz + 0.5, 15, 1, 3.6, "darkgrey", hollow: false);
        // The cab: a sill of glass, open panes above it between corner posts, and a flat roof.
        level.Walls(cx - 3, 16, cz - 3, 7, 1, 7, "glass");
        level.Walls(cx - 3, 17, cz - 3, 7, 1, 7, Brush.By((x, y, z) => (x - cx + 3) % 3 == 0 && (z - cz + 3) % 3 == 0 ? "white" : null));
        level.Box(cx - 3, 18, cz - 3, 7, 1, 7, "darkgrey");
        level.Box(cx, 19, cz, 1, 4, 1, "silver");
        level.Put(cx, 23, cz, "red");
    }

    private static void FuelTruck(VoxelLevel level, int x, int z)
    {
        level.At(x, 0, z, () =>
        {
            level.Box(0, 0, 0, 1, 1, 1, "black");
            level.Box(3, 0, 0, 1, 1, 1, "black");
            level.Box(0, 0, 6, 1, 1, 1, "black");
            level.Box(3, 0, 6, 1, 1, 1, "black");
            level.Box(0, 1, 0, 4, 1, 9, "darkgrey");
            level.Cylinder(Axis.Z, 2, 3.5, 0, 6, 1.8, "yellow");
            level.HollowBox(0, 2, 6, 4, 3, 3, Brush.By((bx, by, bz) => by == 3 ? "glass" : "white"), "white");
        });
    }

    private static void Windsock(VoxelLevel level, int x, int z)
    {
        level.Box(x, 0, z, 1, 7, 1, "grey");
        for (int k = 1; k <= 4; k++)
        {
            level.Put(x + k, 6, z, k % 2 == 0 ? "white" : "orange");
        }
    }
}
