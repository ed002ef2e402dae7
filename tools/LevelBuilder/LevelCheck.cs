using System.Globalization;

namespace Quorvale.LevelBuilder;

/// <summary>
/// The rules a finished level must keep: its cube count, every cube inside the walls and of a known
/// material, the ball's start clear, nothing floating (every cube rests on the ground or is held face to face
/// through other cubes down to one that does), and nothing buried in solid (every cube has air beside it, so
/// the ball reaches it once the cubes in front are gone, and levels stay hollow shells that load fast).
/// </summary>
public static class LevelCheck
{
    public const int MinCubes = 1500;
    public const int MaxCubes = 20000;

    /// <summary>At most this many cells are named per broken rule; the count says how many there are.</summary>
    private const int Examples = 5;

    public static IReadOnlyList<string> Run(VoxelLevel level, IReadOnlySet<string> materials)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(materials);
        var problems = new List<string>();
        var cells = level.Cells;
        if (cells.Count < MinCubes || cells.Count > MaxCubes)
        {
            problems.Add(level.Name + " has " + cells.Count.ToString(CultureInfo.InvariantCulture) + " cubes, not "
                + MinCubes.ToString(CultureInfo.InvariantCulture) + ".." + MaxCubes.ToString(CultureInfo.InvariantCulture));
        }

        var ground = level.Ground;
        var start = level.StartArea;
        Report(problems, level.Name, "outside the walls", cells.Keys.Where(c => !ground.Contains(c.X, c.Z)));
        Report(problems, level.Name, "in the ball's start area", cells.Keys.Where(c => start.Contains(c.X, c.Z)));
        foreach (var unknown in cells.Values.Distinct().Where(m => !materials.Contains(m)).Order(StringComparer.Ordinal))
        {
            problems.Add(level.Name + " uses the material " + unknown + ", which the material catalogue lacks");
        }

        Report(problems, level.Name, "floating (not held down to the ground)", Floating(cells));
        Report(problems, level.Name, "buried in solid (no air next to them)", Buried(cells, ground));
        return problems;
    }

    /// <summary>Cubes with no chain of face neighbours down to a cube on the ground.</summary>
    public static IEnumerable<Cell> Floating(IReadOnlyDictionary<Cell, string> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var held = new HashSet<Cell>();
        var queue = new Queue<Cell>();
        foreach (var cell in cells.Keys)
        {
            if (cell.Y == 0 && held.Add(cell))
            {
                queue.Enqueue(cell);
            }
        }

        while (queue.TryDequeue(out var cell))
        {
            foreach (var next in FaceNeighbours(cell))
            {
                if (cells.ContainsKey(next) && held.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return cells.Keys.Where(c => !held.Contains(c));
    }

    /// <summary>
    /// Cubes buried in solid: every neighbour (by face, edge or corner) is a cube, the ground or the wall, so no
    /// air touches them. A shell round a hollow is fine, since the ball breaks in; a solid block is not.
    /// </summary>
    public static IEnumerable<Cell> Buried(IReadOnlyDictionary<Cell, string> cells, Area ground)
    {
        ArgumentNullException.ThrowIfNull(cells);
        return cells.Keys.Where(c => !TouchesAir(c, cells, ground));
    }

    private static bool TouchesAir(Cell c, IReadOnlyDictionary<Cell, string> cells, Area ground)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    var n = c.Offset(dx, dy, dz);
                    if (n.Y >= 0 && ground.Contains(n.X, n.Z) && !cells.ContainsKey(n))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static IEnumerable<Cell> FaceNeighbours(Cell c)
    {
        yield return c.Offset(1, 0, 0);
        yield return c.Offset(-1, 0, 0);
        yield return c.Offset(0, 1, 0);
        yield return c.Offset(0, -1, 0);
        yield return c.Offset(0, 0, 1);
        yield return c.Offset(0, 0, -1);
    }

    private static void Report(List<string> problems, string level, string what, IEnumerable<Cell> broken)
    {
        var list = broken.OrderBy(c => c.Y).ThenBy(c => c.Z).ThenBy(c => c.X).ToList();
        if (list.Count == 0)
        {
            return;
        }

        var named = string.Join(", ", list.Take(Examples).Select(c => LevelText.Centre(c)));
        problems.Add(level + ": " + list.Count.ToString(CultureInfo.InvariantCulture) + " cubes " + what + ", for example " + named);
    }
}
