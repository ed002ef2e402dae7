/*
 * Generates the town and cloud from two counts with a fixed random seed, so equal arguments give
 * equal layouts. Create fills buildings one grid cell at a time until the resting count is met,
 * then scatters the loose cubes. The extent it derives from the grid sets the ground's size and,
 * through CameraPose, the view, so both follow the cube count.
 */
using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The cubes of one render benchmark case: hollow voxel buildings with window gaps on a square grid
/// (resting), and a cloud of loose cubes above them. The same layout feeds the engine and the bare program.
/// </summary>
internal sealed class RenderBenchLayout
{
    public static readonly Color[] Palette =
    [
        new(231, 111, 81), new(244, 162, 97), new(233, 196, 106), new(42, 157, 143), new(38, 70, 83),
        new(214, 93, 177), new(120, 144, 220), new(250, 250, 245), new(180, 74, 60), new(120, 180, 90),
    ];

    private RenderBenchLayout(List<(Vector3 Position, int Color)> resting, List<(Vector3 Position, Vector3 Spin)> loose, float extent)
    {
        Resting = resting;
        Loose = loose;
        Extent = extent;
    }

    public IReadOnlyList<(Vector3 Position, int Color)> Resting { get; }

    public IReadOnlyList<(Vector3 Position, Vector3 Spin)> Loose { get; }

    /// <summary>Half the side of the square the town stands on.</summary>
    public float Extent { get; }

    public static RenderBenchLayout Create(int cubes, int loose)
    {
        int restingCount = cubes - loose;
        // Values are drawn in a fixed order; adding a draw shifts everything generated after it.
        var rng = new Random(11);
        // About 220 cubes go to a building: 6 by 6 by 10 has 9 x 20 wall cubes and a roof of 36,
        // 216 in all. For 19,700 cubes the grid is 10 and Extent 58.
        int grid = Math.Max(2, (int)MathF.Ceiling(MathF.Sqrt(restingCount / 220f)));
        const float spacing = 10f;
        var resting = new List<(Vector3, int)>(restingCount);
        for (int b = 0; resting.Count < restingCount; b++)
        {
            int gx = b % grid;
            int gz = (b / grid) % grid;
            int layer = b / (grid * grid);
            int w = 5 + rng.Next(3);
            int d = 5 + rng.Next(3);
            int h = 5 + rng.Next(10);
            // Once the grid is full, building starts again 15 higher, clear of the tallest height,
            // 14. The half offsets put cubes on whole unit cells.
            var origin = new Vector3(((gx - (grid / 2f)) * spacing) + 0.5f, 0.5f + (layer * 15f), ((gz - (grid / 2f)) * spacing) + 0.5f);
            int color = rng.Next(Palette.Length);
            // Each loop level checks the count, so the last building may be cut short but the
            // total is exact.
            for (int y = 0; y < h && resting.Count < restingCount; y++)
            {
                for (int x = 0; x < w && resting.Count < restingCount; x++)
                {
                    for (int z = 0; z < d && resting.Count < restingCount; z++)
                    {
                        bool edge = x == 0 || z == 0 || x == w - 1 || z == d - 1;
                        if (!edge && y != h - 1)
                        {
                            continue;
                        }

                        // Windows are cubes painted with palette entry 4, at alternate wall cells
                        // on rows 1, 4, 7 and so on.
                        bool window = y % 3 == 1 && edge && (x + z) % 2 == 1;
                        resting.Add((origin + new Vector3(x, y, z), window ? 4 : color));
                    }
                }
            }
        }

        var cloud = new List<(Vector3, Vector3)>(loose);
        for (int i = 0; i < loose; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() - 0.5) * 30f, 18f + ((float)rng.NextDouble() * 6f), (float)(rng.NextDouble() - 0.5) * 30f);
            cloud.Add((p, new Vector3(30f + rng.Next(60), 45f + rng.Next(60), 10f)));
        }

        return new RenderBenchLayout(resting, cloud, grid * spacing * 0.5f + 8f);
    }

    /// <summary>Camera pose seeing the whole town from one side and above (no help from culling).</summary>
    public (Vector3 Position, Quaternion Rotation) CameraPose()
    {
        var target = new Vector3(0f, 2f, 0f);
        var position = new Vector3(0f, Extent * 1.1f, Extent * 1.9f);
        return (position, Quorvale.Engine.MathUtil.Rotations.LookRotation(target - position, Vector3.UnitY));
    }

    /// <summary>
    /// Vector3.UnitZ turned by this is the direction the light travels, as RenderBenchBare.Frame
    /// uses it.
    /// </summary>
    public static Quaternion SunRotation => Quorvale.Engine.MathUtil.Rotations.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -1f, -0.6f)), Vector3.UnitY);
}
