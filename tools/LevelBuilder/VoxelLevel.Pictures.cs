namespace Quorvale.LevelBuilder;

/// <summary>Pixel pictures drawn in cubes: signs, faces, windows, road markings.</summary>
public sealed partial class VoxelLevel
{
    /// <summary>
    /// Extrudes a picture drawn as text rows of material letters: each letter is looked up in
    /// <paramref name="legend"/>; '.' and ' ' leave the cell empty. The picture reads as drawn from the side it
    /// faces (the world is left-handed: seen from +z, +x is on the left, so rows run towards -x). Its top-left
    /// letter lands on (x0, y0, z0) for <see cref="Facing.Up"/>, and on the top-left of the standing picture
    /// otherwise, which then reaches down to y0. It is <paramref name="depth"/> cubes thick, growing away from the side it faces.
    /// </summary>
    public void Extrude(IReadOnlyList<string> rows, IReadOnlyDictionary<char, string> legend, int x0, int y0, int z0, Facing facing, int depth = 1)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(legend);
        if (depth < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(depth), "A picture is at least one cube thick");
        }

        int height = rows.Count;
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                char letter = rows[r][c];
                if (letter == '.' || letter == ' ')
                {
                    continue;
                }

                if (!legend.TryGetValue(letter, out var material))
                {
                    throw new ArgumentException("Picture row " + r + " uses the letter '" + letter + "', which its legend lacks", nameof(rows));
                }

                int up = height - 1 - r;
                for (int d = 0; d < depth; d++)
                {
                    switch (facing)
                    {
                        case Facing.Up:
                            Put(x0 - c, y0 + depth - 1 - d, z0 + r, material);
                            break;
                        case Facing.South:
                            Put(x0 - c, y0 + up, z0 - d, material);
                            break;
                        case Facing.East:
                            Put(x0 - d, y0 + up, z0 + c, material);
                            break;
                        default:
                            Put(x0 + d, y0 + up, z0 - c, material);
                            break;
                    }
                }
            }
        }
    }
}
