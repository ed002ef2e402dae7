using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

/// <summary>
/// Open sea: a red and white lighthouse on a rocky island, small sandy islands with palms, sailing boats,
/// fishing boats, buoys, and a whale's tail breaking the surface.
/// </summary>
internal sealed class SeaLevel : ILevelScript
{
    public string Name => "SeaLevel";

    public void Build(VoxelLevel level)
    {
        var random = new SeededRandom(3113);
        Lighthouse(level, 16, 18);
        Island(level, -22, 20, 6, 2);
        PalmOn(level, -22, 20, 7, -1);
        PalmOn(level, -20, 18, 6, 0);
        Island(level, 26, -10, 6, 1);
        PalmOn(level, 26, -10, 6, 1);
        Island(level, -28, -18, 5, 1);
        level.Box(-28, 2, -18, 2, 2, 1, "brown");
        Island(level, 4, -22, 5, 1);

        Sailboat(level, -8, 10, "white", "red");
        Sailboat(level, 6, -8, "white", "blue");
        Sailboat(level, -26, -4, "navy", "yellow");
        level.At(-12, 0, 26, () => level.Turned(1, () => Props.Boat(level, 0, 0, 9, "red", true)));
        level.At(18, 0, 2, () => level.Turned(3, () => Props.Boat(level, 0, 0, 9, "blue", true)));
        Props.Boat(level, 10, 6, 6, "brown", false);
        Props.Boat(level, -34, 8, 6, "green", false);
        WhaleTail(level, -14, -14);
        Ferry(level, -24, -34);

        foreach (var (x, z) in level.Scatter(random, new Area(-36, -30, 36, 30), 12, 8, (x, z) => level.IsClear(new Area(x - 3, z - 3, x + 4, z + 4))))
        {
            Buoy(level, x, z, (x + z) % 2 == 0 ? "red" : "yellow");
        }
    }

    /// <summary>A palm standing on whatever is highest at (x, z).</summary>
    private static void PalmOn(VoxelLevel level, int x, int z, int height, int lean)
    {
        int top = level.TopAt(x, z);
        level.At(0, top + 1, 0, () => Props.Palm(level, x, z, height, lean));
    }

    /// <summary>A low island: a sandy rim round a grassy middle, mostly under the water.</summary>
    private static void Island(VoxelLevel level, int cx, int cz, double radius, int height)
    {
        level.Ellipsoid(cx + 0.5, -1.0, cz + 0.5, radius, height + 1.6, radius, Brush.By((x, y, z) =>
        {
            double d = (x - cx) * (x - cx) + (z - cz) * (z - cz);
            return d < (radius - 2.5) * (radius - 2.5) ? "green" : "sand";
        }));
    }

    /// <summary>The lighthouse on its rock: a striped tower, a gallery, a lamp room with its light, a red cap.</summary>
    private static void Lighthouse(VoxelLevel level, int cx, int cz)
    {
        level.Ellipsoid(cx + 0.5, -1.0, cz + 0.5, 8, 4, 8, Brush.By((x, y, z) => (x * 3 + z * 5 + y) % 4 == 0 ? "darkgrey" : "grey"));
        // The tower, its doorway facing the sea.
        level.Tube(Axis.Y, cx + 0.5, cz + 0.5, 3, 18, 2.6, Brush.By((x, y, z) => x == cx && y < 5 && z > cz ? null : (y / 3) % 2 == 0 ? "red" : "white"));
        level.Cylinder(Axis.Y, cx + 0.5, cz + 0.5, 21, 1, 3.8, "darkgrey", hollow: false);
        level.Walls(cx - 1, 22, cz - 1, 3, 3, 3, Brush.By((x, y, z) => y == 23 ? "yellow" : "glass"));
        level.Cone(cx + 0.5, cz + 0.5, 25, 3, 1.8, "red", openBase: true);
        // A keeper's house at the foot of the tower.
        level.HollowBox(cx + 3, 2, cz - 2, 4, 3, 4, Brush.By((x, y, z) => z == cz + 1 && x == cx + 4 && y == 2 ? null : y == 3 && z == cz + 1 ? "glass" : "white"), "darkred");
    }

    /// <summary>A sailing boat along z: a hull, a mast, a big sail to one side and a striped jib.</summary>
    private static void Sailboat(VoxelLevel level, int x, int z, string hull, string stripe)
    {
        Props.Boat(level, x, z, 10, hull, false);
        level.Box(x, 1, z + 5, 1, 14, 1, "darkbrown");
        string[] sail =
        [
            "......w",
            ".....ww",
            "....www",
            "...wwww",
            "..wsssw",
            ".wwwwww",
            ".wwwwww",
            "ssssssw",
            "wwwwwww",
        ];
        level.Extrude(sail, new Dictionary<char, string> { ['w'] = "white", ['s'] = stripe }, x + 1, 5, z + 10, Facing.West);
        level.Box(x + 1, 4, z + 4, 1, 1, 1, "darkbrown");
    }

    /// <summary>A ferry along x at the back: a red hull, two white decks with rows of windows, a bridge and twin funnels.</summary>
    private static void Ferry(VoxelLevel level, int x0, int z0)
    {
        const int length = 40;
        const int beam = 9;
        level.Walls(x0, 0, z0, length, 3, beam, Brush.By((x, y, z) => y == 2 ? "white" : "red"));
        for (int x = x0 + length; x < x0 + length + 3; x++)
        {
            int k = x - x0 - length;
            for (int y = 0; y < 3; y++)
            {
                level.Put(x, y, z0 + 1 + k, y == 2 ? "white" : "red");
                level.Put(x, y, z0 + beam - 2 - k, y == 2 ? "white" : "red");
            }

            level.Box(x, 2, z0 + 2 + k, 1, 1, beam - 4 - 2 * k, "grey");
        }

        level.Box(x0, 3, z0, length, 1, beam, "grey");
        level.HollowBox(x0 + 2, 4, z0 + 1, length - 6, 3, beam - 2, Brush.By((x, y, z) => y == 5 && x % 2 == 0 ? "glass" : "white"), "white");
        level.HollowBox(x0 + 6, 7, z0 + 2, length - 16, 3, beam - 4, Brush.By((x, y, z) => y == 8 && x % 2 == 0 ? "glass" : "white"), "white");
        level.HollowBox(x0 + length - 12, 10, z0 + 2, 4, 2, beam - 4, Brush.By((x, y, z) => y == 10 ? "glass" : "white"), "white");
        foreach (int fx in new[] { x0 + 10, x0 + 16 })
        {
            level.Tube(Axis.Y, fx + 0.5, z0 + beam / 2 + 0.5, 10, 4, 1.5, Brush.By((x, y, z) => y >= 12 ? "navy" : "red"));
        }
    }

    private static void WhaleTail(VoxelLevel level, int x, int z)
    {
        string[] tail =
        [
            "nn.....nn",
            "nnn...nnn",
            ".nnn.nnn.",
            "..nnnnn..",
            "...nnn...",
            "...nnn...",
        ];
        level.Extrude(tail, new Dictionary<char, string> { ['n'] = "navy" }, x + 8, 0, z, Facing.South, 2);
        level.Box(x + 2, 0, z + 1, 5, 1, 2, "lightblue");
    }

    private static void Buoy(VoxelLevel level, int x, int z, string colour)
    {
        level.Box(x, 0, z, 2, 1, 2, colour);
        level.Box(x, 1, z, 2, 1, 2, "white");
        level.Box(x, 2, z, 1, 2, 1, colour);
    }
}
