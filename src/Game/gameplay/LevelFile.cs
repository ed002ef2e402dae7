using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Persistence;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The level file: one cube per line, "X Y Z material", fields separated by one space, every line
/// ending in a line terminator (LF or CR LF). Numbers use "." as the decimal separator and no grouping whatever the
/// machine's culture, so a file written on one machine reads the same on every other.
/// </summary>
public static class LevelFile
{
    /// <summary>Where level files are read from: the resource path is this folder plus the level name.</summary>
    public const string ResourceFolder = "LevelsData/";

    /// <summary>The material of a line whose material field is empty.</summary>
    public const string DefaultMaterial = "orange";

    private const NumberStyles NumberStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>
    /// Reads every well-formed line of <paramref name="text"/> into <paramref name="entries"/>, in file order.
    /// An empty text gives no entries. A line with fewer than four fields or with a coordinate that is
    /// not a finite number is skipped with one warning naming <paramref name="fileLabel"/> and the line.
    /// Lines may end in LF or CR LF; fields after the fourth are ignored. Returns the lines skipped.
    /// </summary>
    public static int Parse(string text, string fileLabel, Log log, List<LevelFileEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(entries);

        var body = text.AsSpan();
        // The last line ends in a terminator like every other; without one the text is all lines.
        if (body.Length > 0 && body[^1] == '\n')
        {
            body = body[..^1];
        }

        if (body.IsEmpty)
        {
            return 0;
        }

        var materials = new Dictionary<string, string>(StringComparer.Ordinal);
        var lookup = materials.GetAlternateLookup<ReadOnlySpan<char>>();
        int skipped = 0;
        int lineNumber = 0;
        while (true)
        {
            lineNumber++;
            int newline = body.IndexOf('\n');
            var line = newline < 0 ? body : body[..newline];
            if (TryParseLine(line, lookup, out var entry))
            {
                entries.Add(entry);
            }
            else
            {
                skipped++;
                log.Warning("Level file " + fileLabel + " line " + lineNumber.ToString(CultureInfo.InvariantCulture)
                    + " is not \"X Y Z material\"; skipped");
            }

            if (newline < 0)
            {
                break;
            }

            body = body[(newline + 1)..];
        }

        return skipped;
    }

    /// <summary>The unit cell a cube's centre falls in; a level holds at most one cube per cell.</summary>
    public static Vector3 Cell(Vector3 centre) => new(MathF.Floor(centre.X), MathF.Floor(centre.Y), MathF.Floor(centre.Z));

    /// <summary>
    /// Removes every entry whose cell an earlier entry already took, keeping file order; returns how many went.
    /// Cubes stacked in one place would push each other apart with forces that grow until the physics stalls.
    /// </summary>
    public static int DropSharedCells(List<LevelFileEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var taken = new HashSet<Vector3>(entries.Count);
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (taken.Add(Cell(entries[i].Position)))
            {
                entries[kept++] = entries[i];
            }
        }

        int dropped = entries.Count - kept;
        entries.RemoveRange(kept, dropped);
        return dropped;
    }

    private static bool TryParseLine(
        ReadOnlySpan<char> line,
        Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> materials,
        out LevelFileEntry entry)
    {
        entry = default;
        Span<float> xyz = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            int space = line.IndexOf(' ');
            if (space < 0)
            {
                return false;
            }

            if (!float.TryParse(line[..space], NumberStyle, CultureInfo.InvariantCulture, out xyz[i]) || !float.IsFinite(xyz[i]))
            {
                return false;
            }

            line = line[(space + 1)..];
        }

        int end = line.IndexOf(' ');
        var field = (end < 0 ? line : line[..end]).Trim();
        string material;
        if (field.IsEmpty)
        {
            material = string.Empty;
        }
        else if (!materials.TryGetValue(field, out material!))
        {
            // One string per material name, shared by every cube that uses it.
            material = field.ToString();
            materials[material] = material;
        }

        entry = new LevelFileEntry(new Vector3(xyz[0], xyz[1], xyz[2]), material);
        return true;
    }

    /// <summary>
    /// The file text for placed cubes: one line per record in order, numbers in their shortest form that
    /// reads back to the same float ("2" for 2.0), each line ending in LF on every machine (the reader takes
    /// LF and CR LF alike), so a level saved by the editor and one made by the level builder differ only where
    /// their cubes do.
    /// </summary>
    public static string Write(IReadOnlyList<CubeInfo> cubes)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        var sb = new StringBuilder(cubes.Count * 24);
        for (int i = 0; i < cubes.Count; i++)
        {
            var c = cubes[i];
            sb.Append(FormatNumber(c.pos.X)).Append(' ')
              .Append(FormatNumber(c.pos.Y)).Append(' ')
              .Append(FormatNumber(c.pos.Z)).Append(' ')
              .Append(c.mat).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>A coordinate as the file holds it: invariant, shortest round-trip form.</summary>
    public static string FormatNumber(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the text through <see cref="AtomicFile"/>, so a failed save never leaves half a level behind; with
    /// <paramref name="backupPath"/> the file it replaces is kept there.
    /// </summary>
    public static void Save(string path, string text, string? backupPath = null) => AtomicFile.WriteText(path, text, backupPath);
}
