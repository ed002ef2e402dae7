using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// A snowy clearing: snowmen with coal eyes, carrot noses, scarves and hats; snow-tipped pines all round;
/// igloos of ice blocks; a log cabin with a snowy roof and a smoking chimney; a frozen pond with a sled.
/// </summary>
internal sealed class SnowLevel : ILevelScript
{
    public string Name => "SnowLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(2412);
        Snowman(level, -10, 22, "red", 1.0);
        Snowman(level, 12, 18, "blue", 1.1);
        Snowman(level, -20, -6, "green", 1.3);
        Snowman(level, 22, -20, "purple", 1.0);
        Igloo(level, 20, 20, 5.5);
        Igloo(level, -24, 18, 4.5);
        Cabin(level, -6, -30);
        Pond(level, 10, -8);

        foreach (var (x, z) in level.Scatter(random, new Area(-33, -33, 33, 33), 26, 7, (x, z) => level.IsClear(new Area(x - 4, z - 4, x + 5, z + 5))))
        {
            Props.Pine(level, x, z, 8 + random.Next(5), true);
        }
    }

    /// <summary>Three balls of snow, coal eyes and buttons, a carrot nose towards the ball, a scarf, a hat and stick arms.</summary>
    private static void Snowman(VoxelLevel level, int x, int z, string scarf, double size)
    {
        double cx = x + 0.5;
        double cz = z + 0.5;
        // A head under about 2.3 would be solid through, walling cubes in.
        double r1 = 3.8 * size;
        double r2 = 3.0 * size;
        double r3 = 2.4 * size;
        double y1 = r1 - 0.2;
        double y2 = y1 + r1 + r2 - 1.0;
        double y3 = y2 + r2 + r3 - 0.8;
        level.Sphere(cx, y1, cz, r1, "white");
        level.Sphere(cx, y2, cz, r2, "white");
        level.Sphere(cx, y3, cz, r3, "white");
        int front1 = (int)Math.Floor(cz + r1 - 0.5);
        int front2 = (int)Math.Floor(cz + r2 - 0.5);
        int front3 = (int)Math.Floor(cz + r3 - 0.5);
        // Buttons down the front of the middle ball, eyes and a carrot nose on the head.
        level.Put(x, (int)y2, front2, "black");
        level.Put(x, (int)y2 + 1, front2, "black");
        level.Put(x, (int)y1 + 1, front1, "black");
        level.Put(x - 1, (int)y3 + 1, front3, "black");
        level.Put(x + 1, (int)y3 + 1, front3, "black");
        level.Put(x, (int)y3, front3 + 1, "orange");
        level.Put(x, (int)y3, front3 + 2, "orange");
        // Scarf round the neck.
        int neck = (int)Math.Floor(y2 + r2 - 0.5);
        level.Tube(Axis.Y, cx, cz, neck, 1, r3 + 0.3, scarf);
        level.Box(x + 1, neck - 2, front3, 1, 2, 1, scarf);
        // Hat on top.
        int crown = (int)Math.Floor(y3 + r3 - 0.5);
        level.Tube(Axis.Y, cx, cz, crown, 1, 2.0, "black");
        level.Cylinder(Axis.Y, cx, cz, crown + 1, 3, 1.5, Brush.By((bx, by, bz) => by == crown + 1 ? scarf : "black"));
        // Stick arms out of the middle ball.
        int arm = (int)y2;
        int reach = (int)Math.Ceiling(r2);
        for (int k = -1; k < 3; k++)
        {
            level.Put(x - reach - k, arm, z, "darkbrown");
            level.Put(x + reach + k, arm, z, "darkbrown");
        }

        // A twig up at each hand.
        level.Put(x - reach - 2, arm + 1, z, "darkbrown");
        level.Put(x + reach + 2, arm + 1, z, "darkbrown");
    }

    /// <summary>A dome of ice blocks with a low tunnel entrance towards the ball (+z).</summary>
    private static void Igloo(VoxelLevel level, int x, int z, double radius)
    {
        var blocks = Brush.By((bx, by, bz) => (by % 2 == 0 ? (bx + bz) % 3 : (bx + bz + 1) % 3) == 0 ? "ice" : "white");
        double cx = x + 0.5;
        double cz = z + 0.5;
        level.Ellipsoid(cx, 0, cz, radius, radius * 0.9, radius, blocks);
        // The entrance tunnel: an arch of blocks, open at its front and into the dome.
        int front = (int)Math.Ceiling(cz + radius);
        for (int tz = front - 2; tz <= front + 1; tz++)
        {
            level.Box(x - 1, 0, tz, 1, 2, 1, blocks);
            level.Box(x + 1, 0, tz, 1, 2, 1, blocks);
            level.Put(x, 2, tz, "white");
            level.Remove(x, 0, tz);
            level.Remove(x, 1, tz);
        }

        for (int tz = front - 4; tz < front - 2; tz++)
        {
            level.Remove(x, 0, tz);
            level.Remove(x, 1, tz);
        }
    }

    /// <summary>A log cabin: walls of alternating logs, windows lit yellow, a door, a gabled snowy roof and a chimney.</summary>
    private static void Cabin(VoxelLevel level, int x0, int z0)
    {
        const int w = 12;
        const int d = 8;
        const int h = 5;
        var logs = Brush.By((x, y, z) =>
        {
            bool front = z == z0 + d - 1;
            if (front && y < 3 && x >= x0 + 5 && x <= x0 + 6)
            {
                return y == 0 ? null : "darkbrown";
            }

            if (y >= 1 && y <= 2 && (front || z == z0) && (x == x0 + 2 || x == x0 + 3 || x == x0 + 8 || x == x0 + 9))
            {
                return "yellow";
            }

            return y % 2 == 0 ? "brown" : "darkbrown";
        });
        level.Walls(x0, 0, z0, w, h, d, logs);
        // The gable roof runs along x: each layer one cube in from front and back, two cubes thick, snow on top.
        for (int k = 0; k <= d / 2; k++)
        {
            int y = h + k;
            int zf = z0 - 1 + k;
            int zb = z0 + d - k;
            for (int x = x0 - 1; x <= x0 + w; x++)
            {
                for (int z = zf; z <= zb; z++)
                {
                    bool gable = x == x0 || x == x0 + w - 1;
                    bool slope = z <= zf + 1 || z >= zb - 1;
                    if (slope)
                    {
                        level.Put(x, y, z, z == zf || z == zb || k == d / 2 ? "white" : "darkred");
                    }
                    else if (gable)
                    {
                        level.Put(x, y, z, "brown");
                    }
                }
            }
        }

        level.Tube(Axis.Y, x0 + w - 3, z0 + 2, h + 2, 5, 1.0, "grey");
        level.Box(x0 + w - 4, h + 7, z0 + 1, 2, 1, 2, "darkgrey");
        // A stack of firewood beside the cabin.
        level.Box(x0 + w + 1, 0, z0 + 2, 2, 2, 4, Brush.By((x, y, z) => (x + y + z) % 2 == 0 ? "brown" : "tan"));
    }

    /// <summary>A frozen pond with a ring of snow and a red sled on the ice.</summary>
    private static void Pond(VoxelLevel level, int cx, int cz)
    {
        level.Cylinder(Axis.Y, cx + 0.5, cz + 0.5, 0, 1, 7, Brush.By((x, y, z) => (x * 5 + z * 3) % 7 == 0 ? "white" : "ice"), hollow: false);
        level.Box(cx - 2, 1, cz + 1, 2, 1, 4, "red");
        level.Box(cx - 2, 2, cz + 4, 2, 1, 1, "red");
    }
}
