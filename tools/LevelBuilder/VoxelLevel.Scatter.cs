namespace Quorvale.LevelBuilder;

/// <summary>Seeded scattering of props over the ground.</summary>
public sealed partial class VoxelLevel
{
    /// <summary>
    /// Picks up to <paramref name="count"/> ground cells in <paramref name="area"/>, each at least
    /// <paramref name="spacing"/> cells (along x or z) from the others and from the ball's start area, and
    /// accepted by <paramref name="fits"/> when given. The same random sequence gives the same cells.
    /// </summary>
    public IReadOnlyList<(int X, int Z)> Scatter(SeededRandom random, Area area, int count, int spacing, Func<int, int, bool>? fits = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        var picked = new List<(int X, int Z)>(count);
        var keepOut = StartArea.Grow(spacing);
        int attempts = count * 60;
        for (int i = 0; i < attempts && picked.Count < count; i++)
        {
            int x = random.Next(area.X0, area.X1);
            int z = random.Next(area.Z0, area.Z1);
            if (keepOut.Contains(x, z) || (fits is not null && !fits(x, z)))
            {
                continue;
            }

            bool crowded = false;
            foreach (var (px, pz) in picked)
            {
                if (Math.Max(Math.Abs(px - x), Math.Abs(pz - z)) < spacing)
                {
                    crowded = true;
                    break;
                }
            }

            if (!crowded)
            {
                picked.Add((x, z));
            }
        }

        return picked;
    }
}
