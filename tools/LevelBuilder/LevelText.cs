using System.Globalization;
using System.Text;

namespace Quorvale.LevelBuilder;

/// <summary>
/// The level file as the game reads it: one cube per line, "X Y Z material", the cube's centre with "."
/// as the decimal separator. Lines go layer by layer from the ground up, each layer row by row, and end in LF
/// on every machine, so the same level always gives the same bytes.
/// </summary>
public static class LevelText
{
    public static string Write(IReadOnlyDictionary<Cell, string> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var sb = new StringBuilder(cells.Count * 20);
        foreach (var (cell, material) in cells.OrderBy(c => c.Key.Y).ThenBy(c => c.Key.Z).ThenBy(c => c.Key.X))
        {
            sb.Append(Centre(cell)).Append(' ').Append(material).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>
    /// The cubes of a level file. Throws <see cref="FormatException"/> naming the line for a line that is not
    /// "X Y Z material" with the centre of a grid cell.
    /// </summary>
    public static Dictionary<Cell, string> Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cells = new Dictionary<Cell, string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 && i == lines.Length - 1)
            {
                break;
            }

            var fields = line.Split(' ');
            if (fields.Length < 4 || !TryCoordinate(fields[0], out int x) || !TryCoordinate(fields[1], out int y) || !TryCoordinate(fields[2], out int z))
            {
                throw new FormatException("Line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " is not \"X Y Z material\" on the cube grid: " + line);
            }

            cells[new Cell(x, y, z)] = fields[3].Trim();
        }

        return cells;
    }

    /// <summary>The cube's centre as the file writes it, for example "-3.5 0.5 12.5".</summary>
    public static string Centre(Cell c) => Number(c.X) + " " + Number(c.Y) + " " + Number(c.Z);

    private static string Number(int corner) => (corner + 0.5f).ToString(CultureInfo.InvariantCulture);

    private static bool TryCoordinate(string field, out int corner)
    {
        corner = 0;
        if (!double.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out double centre))
        {
            return false;
        }

        double lower = centre - 0.5;
        if (lower != Math.Floor(lower) || Math.Abs(lower) > 1_000_000)
        {
            return false;
        }

        corner = (int)lower;
        return true;
    }
}
