using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Resources;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Data;

/// <summary>
/// Every level's file can be read and holds what its level can carry: well-formed lines, a cube count within
/// <see cref="DataBounds"/>, known materials, and unit cubes on the grid (centres at .5) wholly inside the
/// walls, each in a unit cell of its own; and every
/// level file belongs to a level. Loading a level reports what stops its cubes from loading on its own, so boot
/// notes these as information lines; the data lint test fails on them all the same.
/// </summary>
public sealed class LevelFilesCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        var materials = new HashSet<string>(data.Materials.Select(m => m.Name), StringComparer.Ordinal);
        var checkedLevels = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<LevelFileEntry>();
        using var quiet = new Log { WriteToConsole = false };
        var files = new TextResources(data.Directory, quiet);
        foreach (var level in data.Levels)
        {
            if (checkedLevels.Add(level.LevelName))
            {
                entries.Clear();
                CheckLevel(level, files, materials, entries, findings);
            }
        }

        var folder = Path.Combine(data.Directory, LevelFile.ResourceFolder);
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.bytes"))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (!checkedLevels.Contains(name))
                {
                    findings.Add(Finding(LevelFile.ResourceFolder + Path.GetFileName(path), name, "belongs to no level of " + LevelCatalogReader.FileName));
                }
            }
        }
    }

    private static DataFinding Finding(string file, string level, string message) => new(file, level, message, LogLevel.Info);

    private static void CheckLevel(LevelEntry level, TextResources files, HashSet<string> materials, List<LevelFileEntry> entries, List<DataFinding> findings)
    {
        string resource = LevelFile.ResourceFolder + level.LevelName;
        string file = resource + ".bytes";
        var text = files.TryLoad(resource, out var problem);
        if (text is null)
        {
            if (problem != TextResources.Missing || DataBounds.MinCubesPerLevel > 0)
            {
                findings.Add(Finding(file, level.LevelName, "cannot be read (" + problem + "); the level has no cubes"));
            }

            return;
        }

        using (var parseLog = new Log { WriteToConsole = false })
        {
            parseLog.LineWritten += (_, line) => findings.Add(Finding(file, level.LevelName, line));
            LevelFile.Parse(text, resource, parseLog, entries);
        }

        if (entries.Count < DataBounds.MinCubesPerLevel || entries.Count > DataBounds.MaxCubesPerLevel)
        {
            findings.Add(Finding(file, level.LevelName, entries.Count.ToString(CultureInfo.InvariantCulture) + " cubes, not "
                + DataBounds.MinCubesPerLevel.ToString(CultureInfo.InvariantCulture) + "-" + DataBounds.MaxCubesPerLevel.ToString(CultureInfo.InvariantCulture)));
        }

        var unknown = new SortedSet<string>(StringComparer.Ordinal);
        var positions = new HashSet<Vector3>();
        int outside = 0;
        int shared = 0;
        int offGrid = 0;
        Vector3? firstOutside = null;
        Vector3? firstShared = null;
        Vector3? firstOffGrid = null;
        float halfWidth = level.Width * 0.5f;
        float halfDepth = level.Depth * 0.5f;
        foreach (var e in entries)
        {
            var material = e.Material.Length == 0 ? LevelFile.DefaultMaterial : e.Material;
            if (!materials.Contains(material))
            {
                unknown.Add(material);
            }

            var p = e.Position;
            // A unit cube reaches half a unit either side of its centre: past the edge it stands in the wall.
            if (MathF.Abs(p.X) + 0.5f > halfWidth || MathF.Abs(p.Z) + 0.5f > halfDepth || p.Y < DataBounds.MinCubeHeight)
            {
                outside++;
                firstOutside ??= p;
            }

            // Off the grid a cube overlaps its neighbours' cells, and the merged meshes assume a cube per cell.
            if (!OnGrid(p.X) || !OnGrid(p.Y) || !OnGrid(p.Z))
            {
                offGrid++;
                firstOffGrid ??= p;
            }

            if (!positions.Add(LevelFile.Cell(p)))
            {
                shared++;
                firstShared ??= p;
            }
        }

        if (unknown.Count > 0)
        {
            findings.Add(Finding(file, level.LevelName, "names materials that materials.json lacks: " + string.Join(", ", unknown)));
        }

        if (firstOutside is { } o)
        {
            findings.Add(Finding(file, level.LevelName, Count(outside) + " cubes lie off the " + Number(level.Width) + " x " + Number(level.Depth)
                + " ground or below y " + Number(DataBounds.MinCubeHeight) + ", the first at " + Point(o)));
        }

        if (firstShared is { } s)
        {
            findings.Add(Finding(file, level.LevelName, Count(shared) + " cubes lie in a cell an earlier cube takes, the first at " + Point(s)));
        }

        if (firstOffGrid is { } g)
        {
            findings.Add(Finding(file, level.LevelName, Count(offGrid) + " cubes are off the unit grid (centres at whole numbers + 0.5), the first at " + Point(g)));
        }
    }

    private static bool OnGrid(float v) => v - 0.5f == MathF.Floor(v);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Point(Vector3 p) => "(" + Number(p.X) + ", " + Number(p.Y) + ", " + Number(p.Z) + ")";
}
