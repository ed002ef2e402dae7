using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen;

/// <summary>Props that several levels share: trees, cars, boats and window-lined buildings, each standing on its ground cell.</summary>
internal static class Props
{
    /// <summary>A leafy tree: a trunk and a round crown, about <paramref name="height"/> cubes tall.</summary>
    public static void Tree(VoxelLevel level, int x, int z, int height, string leaves)
    {
        int trunk = Math.Max(2, height - 4);
        level.Box(x, 0, z, 1, trunk, 1, "brown");
        level.Ellipsoid(x + 0.5, trunk + 1.5, z + 0.5, 2.2, 2.0, 2.2, leaves);
    }

    /// <summary>A pine: a trunk and three stacked cones, their rims white with snow when <paramref name="snow"/>.</summary>
    public static void Pine(VoxelLevel level, int x, int z, int height, bool snow)
    {
        level.Box(x, 0, z, 1, 2, 1, "darkbrown");
        int tiers = 3;
        int tier = Math.Max(3, (height - 1) / tiers);
        for (int i = 0; i < tiers; i++)
        {
            // Each tier stands on the tip of the one below.
            int y0 = 1 + i * tier;
            double radius = 3.2 - i * 0.8;
            int top = y0 + tier - 1;
            var brush = snow
                ? Brush.By((cx, cy, cz) => cy == top || (cy == y0 && (cx + cz) % 2 == 0) ? "white" : "darkgreen")
                : "darkgreen";
            level.Cone(x + 0.5, z + 0.5, y0, tier, radius, brush);
        }
    }

    /// <summary>A palm: a slightly bent trunk and a star of fronds drooping at their tips.</summary>
    public static void Palm(VoxelLevel level, int x, int z, int height, int leanX)
    {
        int tx = x;
        for (int y = 0; y < height; y++)
        {
            if (y > 0 && y % 3 == 0)
            {
                tx += leanX;
                level.Put(tx, y - 1, z, "tan");
            }

            level.Put(tx, y, z, y % 2 == 0 ? "tan" : "brown");
        }

        int crown = height;
        level.Put(tx, crown, z, "darkgreen");
        (int Dx, int Dz)[] fronds = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, -1), (1, -1), (-1, 1)];
        foreach (var (dx, dz) in fronds)
        {
            int length = dx != 0 && dz != 0 ? 2 : 3;
            for (int k = 1; k <= length; k++)
            {
                level.Put(tx + dx * k, crown, z + dz * k, "green");
                // A diagonal frond also takes the cell beside each step, so it holds together face to face.
                level.Put(tx + dx * k, crown, z + dz * (k - 1), "green");
            }

            level.Put(tx + dx * length, crown - 1, z + dz * length, "green");
        }

        level.Put(tx + 1, crown - 1, z, "darkbrown");
        level.Put(tx - 1, crown - 1, z + 1, "darkbrown");
    }

    /// <summary>A small car three cubes wide and five long along z, nose towards +z (turn it with <see cref="VoxelLevel.Turned"/>).</summary>
    public static void Car(VoxelLevel level, int x, int z, string body)
    {
        level.At(x, 0, z, () =>
        {
            level.Box(0, 0, 0, 1, 1, 1, "black");
            level.Box(2, 0, 0, 1, 1, 1, "black");
            level.Box(0, 0, 4, 1, 1, 1, "black");
            level.Box(2, 0, 4, 1, 1, 1, "black");
            level.Box(1, 0, 0, 1, 1, 5, body);
            level.Box(0, 1, 0, 3, 1, 5, body);
            level.Walls(0, 2, 1, 3, 1, 3, "glass");
            level.Box(0, 3, 1, 3, 1, 3, body);
            level.Put(0, 1, 4, "yellow");
            level.Put(2, 1, 4, "yellow");
            level.Put(0, 1, 0, "red");
            level.Put(2, 1, 0, "red");
        });
    }

    /// <summary>A rowing or fishing boat lying along z: a hull open on top, bow towards +z, and a small cabin when <paramref name="cabin"/>.</summary>
    public static void Boat(VoxelLevel level, int x, int z, int length, string hull, bool cabin)
    {
        level.At(x, 0, z, () =>
        {
            for (int k = 0; k < length; k++)
            {
                // The bow narrows over its last three cubes.
                int fromBow = length - 1 - k;
                int half = fromBow >= 3 ? 2 : fromBow;
                level.Box(-half, 0, k, 2 * half + 1, 1, 1, hull);
                level.Put(-half, 1, k, hull);
                level.Put(half, 1, k, hull);
                level.Put(-half, 2, k, "white");
                level.Put(half, 2, k, "white");
            }

            level.Box(-2, 1, 0, 5, 2, 1, "white");
            if (cabin)
            {
                // A door at the back keeps the cabin open to the deck.
                level.HollowBox(-1, 1, 2, 3, 3, 3, Brush.By((bx, by, bz) => bz == 2 && bx == 0 && by < 3 ? null : by == 2 ? "glass" : "white"), "red");
            }
        });
    }

    /// <summary>
    /// A building's shell with rows of windows on every other floor and a flat roof, <paramref name="w"/> by
    /// <paramref name="d"/> cubes and <paramref name="floors"/> cubes tall below the roof.
    /// </summary>
    public static void Building(VoxelLevel level, int x0, int z0, int w, int d, int floors, string wall, string window, string roof)
    {
        var facade = Brush.By((x, y, z) =>
        {
            bool cornerX = x == x0 || x == x0 + w - 1;
            bool cornerZ = z == z0 || z == z0 + d - 1;
            if (cornerX && cornerZ)
            {
                return wall;
            }

            bool windowRow = y % 2 == 1;
            bool windowColumn = cornerZ ? (x - x0) % 2 == 1 : (z - z0) % 2 == 1;
            return windowRow && windowColumn ? window : wall;
        });
        level.HollowBox(x0, 0, z0, w, floors + 1, d, facade, roof);
    }
}
