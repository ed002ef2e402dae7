using System.Numerics;

namespace Quorvale.Game.Editor;

/// <summary>
/// Which cubes something holds up: a cube on the ground is held, and so is every cube joined face to face,
/// through a chain of such cubes, to one that is. The rest hang in the air and drop once the ball shakes
/// them loose. (The level builder's check keeps shipped levels to the same rule.)
/// </summary>
public static class CubeSupport
{
    /// <summary>
    /// For each cube centre in <paramref name="centres"/> (cubes of edge <paramref name="step"/> on a grid whose
    /// lowest layer stands on the ground at y = 0) whether it is held; the answer is in the same order.
    /// </summary>
    public static bool[] Held(IReadOnlyList<Vector3> centres, float step = 1f)
    {
        ArgumentNullException.ThrowIfNull(centres);
        var index = new Dictionary<(int X, int Y, int Z), int>(centres.Count);
        for (int i = 0; i < centres.Count; i++)
        {
            index.TryAdd(CellOf(centres[i], step), i);
        }

        var held = new bool[centres.Count];
        var queue = new Queue<(int X, int Y, int Z)>();
        foreach (var (cell, i) in index)
        {
            if (cell.Y == 0)
            {
                held[i] = true;
                queue.Enqueue(cell);
            }
        }

        while (queue.TryDequeue(out var c))
        {
            Visit(c.X + 1, c.Y, c.Z);
            Visit(c.X - 1, c.Y, c.Z);
            Visit(c.X, c.Y + 1, c.Z);
            Visit(c.X, c.Y - 1, c.Z);
            Visit(c.X, c.Y, c.Z + 1);
            Visit(c.X, c.Y, c.Z - 1);
        }

        // A second cube in an already counted cell shares that cell's answer.
        for (int i = 0; i < centres.Count; i++)
        {
            held[i] = held[index[CellOf(centres[i], step)]];
        }

        return held;

        void Visit(int x, int y, int z)
        {
            if (index.TryGetValue((x, y, z), out int n) && !held[n])
            {
                held[n] = true;
                queue.Enqueue((x, y, z));
            }
        }
    }

    /// <summary>The grid cell a cube centre lies in (named by its lower corner, y 0 on the ground).</summary>
    public static (int X, int Y, int Z) CellOf(Vector3 centre, float step = 1f) =>
        ((int)MathF.Floor(centre.X / step), (int)MathF.Floor(centre.Y / step), (int)MathF.Floor(centre.Z / step));
}
