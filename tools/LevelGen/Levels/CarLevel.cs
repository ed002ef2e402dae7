using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// One giant car on a road, nose towards the ball: four wheels with silver hubs, a red body with white
/// racing stripes, windows all round, headlights, a grille and a number plate, rear lights at the back,
/// lane markings and traffic cones.
/// </summary>
internal sealed class CarLevel : ILevelScript
{
    // The body spans x -9..8 and z -22..9; the wheels stand one cube out at the sides.
    private const int Left = -9;
    private const int Width = 18;
    private const int Back = -17;
    private const int Length = 32;
    private const int Front = Back + Length - 1;

    public string Name => "CarLevel";

    public void Build(VoxelLevel level)
    {
        Road(level);
        foreach (int wz in new[] { Back + 6, Front - 6 })
        {
            Wheel(level, Left - 1, Left - 2, wz);
            Wheel(level, Left + Width, Left + Width + 1, wz);
        }

        // Lower body: a shell from just above the road to the bonnet, open underneath.
        var paint = Brush.By((x, y, z) =>
        {
            bool stripe = x == -2 || x == -1 || x == 1 || x == 2;
            if (y == 6 && stripe)
            {
                return "white";
            }

            return y == 2 ? "darkred" : "red";
        });
        level.HollowBox(Left, 2, Back, Width, 5, Length, paint);
        // Wheel arches in dark paint.
        foreach (int wz in new[] { Back + 6, Front - 6 })
        {
            for (int dz = -3; dz <= 3; dz++)
            {
                level.Put(Left, 5, wz + dz, "darkred");
                level.Put(Left + Width - 1, 5, wz + dz, "darkred");
            }
        }

        Cabin(level);
        FrontEnd(level);
        RearEnd(level);

        // Side mirrors.
        level.Box(Left - 1, 7, Front - 12, 2, 1, 1, "red");
        level.Box(Left + Width - 1, 7, Front - 12, 2, 1, 1, "red");
        level.Put(Left - 1, 7, Front - 11, "red");
        level.Put(Left + Width, 7, Front - 11, "red");
    }

    /// <summary>The cabin: window band on pillars, a roof with the stripes running on, a stepped windscreen.</summary>
    private static void Cabin(VoxelLevel level)
    {
        int x0 = Left + 1;
        int w = Width - 2;
        int z0 = Back + 6;
        int d = 16;
        var glass = Brush.By((x, y, z) =>
        {
            bool pillar = x == x0 || x == x0 + w - 1 ? (z - z0) % 5 == 0 || z == z0 + d - 1 : z == z0 || z == z0 + d - 1 ? x == x0 || x == x0 + w - 1 : false;
            return pillar ? "red" : "glass";
        });
        level.Walls(x0, 7, z0, w, 3, d, glass);
        level.Box(x0, 10, z0, w, 1, d, Brush.By((x, y, z) => x == -2 || x == -1 || x == 1 || x == 2 ? "white" : "red"));
        // The windscreen leans forward over the bonnet by one step.
        level.Box(x0 + 1, 7, z0 + d, w - 2, 1, 1, "glass");
    }

    private static void FrontEnd(VoxelLevel level)
    {
        int z = Front + 1;
        // Grille between the headlights, a bumper below, and a number plate on it.
        level.Box(-5, 3, Front, 10, 2, 1, Brush.By((x, y, zz) => (x + y) % 2 == 0 ? "darkgrey" : "black"));
        foreach (int hx in new[] { Left + 1, Left + Width - 4 })
        {
            level.Box(hx, 4, z, 3, 2, 1, Brush.By((x, y, zz) => y == 5 ? "white" : "yellow"));
            level.Put(hx, 3, z, "orange");
        }

        level.Box(Left, 2, z, Width, 1, 1, "silver");
        string[] plate =
        [
            "yyyyyyy",
            "ykyykky",
            "yyyyyyy",
        ];
        level.Extrude(plate, new Dictionary<char, string> { ['y'] = "yellow", ['k'] = "black" }, 3, 0, z + 1, Facing.South);
    }

    private static void RearEnd(VoxelLevel level)
    {
        int z = Back - 1;
        foreach (int lx in new[] { Left + 1, Left + Width - 4 })
        {
            level.Box(lx, 4, z, 3, 2, 1, Brush.By((x, y, zz) => y == 5 ? "red" : "orange"));
        }

        level.Box(Left, 2, z, Width, 1, 1, "silver");
        // Twin exhausts under the bumper.
        level.Box(Left + 3, 0, z, 1, 2, 1, "darkgrey");
        level.Box(Left + 5, 0, z, 1, 2, 1, "darkgrey");
    }

    /// <summary>
    /// A wheel against the body's side, centred on z: a full disc at <paramref name="innerX"/> and, at
    /// <paramref name="outerX"/>, the black tyre and the silver hub with a recess between them.
    /// </summary>
    private static void Wheel(VoxelLevel level, int innerX, int outerX, int cz)
    {
        double R2(int y, int z) => (y + 0.5 - 3.5) * (y + 0.5 - 3.5) + (z + 0.5 - (cz + 0.5)) * (z + 0.5 - (cz + 0.5));
        level.Cylinder(Axis.X, 3.5, cz + 0.5, innerX, 1, 3.5, Brush.By((x, y, z) => R2(y, z) > 6.5 ? "black" : (y + z) % 2 == 0 ? "darkgrey" : "silver"), hollow: false);
        level.Cylinder(Axis.X, 3.5, cz + 0.5, outerX, 1, 3.5, Brush.By((x, y, z) => R2(y, z) > 6.5 ? "black" : R2(y, z) <= 1.5 ? "silver" : null), hollow: false);
    }

    /// <summary>Dashed lane lines on both sides of the car, a solid edge line, and cones along it.</summary>
    private static void Road(VoxelLevel level)
    {
        foreach (int x in new[] { -16, 15 })
        {
            for (int z = -26; z < 26; z += 6)
            {
                level.Box(x, 0, z, 1, 1, 3, "white");
            }
        }

        foreach (int x in new[] { -26, 25 })
        {
            level.Box(x, 0, -27, 1, 1, 54, "yellow");
        }

        for (int z = -20; z <= 16; z += 9)
        {
            Cone(level, -21, z);
            Cone(level, 20, z + 4);
        }

        // A stop sign at the roadside.
        string[] sign =
        [
            ".rrrrr.",
            "rrrrrrr",
            "rwwwwwr",
            "rrrrrrr",
            ".rrrrr.",
        ];
        level.Box(-23, 0, -6, 1, 5, 1, "grey");
        level.Extrude(sign, new Dictionary<char, string> { ['r'] = "red", ['w'] = "white" }, -20, 5, -6, Facing.South);
    }

    private static void Cone(VoxelLevel level, int x, int z)
    {
        level.Box(x - 1, 0, z - 1, 3, 1, 3, "black");
        level.Box(x, 1, z, 1, 3, 1, Brush.By((cx, cy, cz) => cy == 2 ? "white" : "orange"));
    }
}
