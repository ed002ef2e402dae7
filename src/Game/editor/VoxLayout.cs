using System.Numerics;
using Quorvale.Game.Data;

namespace Quorvale.Game.Editor;

/// <summary>
/// Turns level cubes into a voxel model and back. The model's z is up and the level's y, so the model's (x, y, z)
/// is the level's (x, z, y): swapping two axes also turns the model's right-handed frame into the level's
/// left-handed one, so a shape keeps its handedness. Colours map to the nearest material of the catalogue.
/// </summary>
public static class VoxLayout
{
    /// <summary>
    /// A model of <paramref name="cubes"/> (centres, with their material names) in the smallest box that holds them;
    /// its palette holds the catalogue's materials in order. An unknown material takes the first material's colour.
    /// </summary>
    /// <exception cref="ArgumentException">The cubes span more than 256 cells along an axis, or there are none.</exception>
    public static VoxModel ToModel(IReadOnlyList<(Vector3 Centre, string Material)> cubes, IReadOnlyList<MaterialEntry> materials)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        ArgumentNullException.ThrowIfNull(materials);
        if (cubes.Count == 0)
        {
            throw new ArgumentException("there are no cubes to export");
        }

        var cells = new (int X, int Y, int Z)[cubes.Count];
        (int X, int Y, int Z) min = (int.MaxValue, int.MaxValue, int.MaxValue);
        (int X, int Y, int Z) max = (int.MinValue, int.MinValue, int.MinValue);
        for (int i = 0; i < cubes.Count; i++)
        {
            var c = CubeSupport.CellOf(cubes[i].Centre);
            cells[i] = c;
            min = (Math.Min(min.X, c.X), Math.Min(min.Y, c.Y), Math.Min(min.Z, c.Z));
            max = (Math.Max(max.X, c.X), Math.Max(max.Y, c.Y), Math.Max(max.Z, c.Z));
        }

        int sx = max.X - min.X + 1;
        int sy = max.Y - min.Y + 1;
        int sz = max.Z - min.Z + 1;
        if (sx > VoxModel.MaxSide || sy > VoxModel.MaxSide || sz > VoxModel.MaxSide)
        {
            throw new ArgumentException("the cubes span " + sx + " x " + sz + " cells and " + sy + " high; a .vox model holds at most 256 a side");
        }

        var palette = new uint[256];
        var indexOf = new Dictionary<string, byte>(StringComparer.Ordinal);
        for (int i = 0; i < materials.Count && i < 255; i++)
        {
            var rgb = materials[i].Color;
            palette[i] = VoxModel.Pack((byte)rgb[0], (byte)rgb[1], (byte)rgb[2]);
            indexOf.TryAdd(materials[i].Name, (byte)(i + 1));
        }

        var voxels = new List<VoxVoxel>(cubes.Count);
        var seen = new HashSet<(int, int, int)>();
        for (int i = 0; i < cubes.Count; i++)
        {
            var c = cells[i];
            if (seen.Add(c))
            {
                byte colour = indexOf.TryGetValue(cubes[i].Material, out var k) ? k : (byte)1;
                voxels.Add(new VoxVoxel((byte)(c.X - min.X), (byte)(c.Z - min.Z), (byte)(c.Y - min.Y), colour));
            }
        }

        return new VoxModel(sx, sz, sy, voxels, palette);
    }

    /// <summary>The model's voxels as level cells (x, y up, z) with the material nearest each voxel's colour.</summary>
    public static List<VoxCell> ToCells(VoxModel model, IReadOnlyList<MaterialEntry> materials)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(materials);
        var nearest = new string?[256];
        var cells = new List<VoxCell>(model.Voxels.Count);
        foreach (var v in model.Voxels)
        {
            var name = nearest[v.ColorIndex] ??= Nearest(model.ColorOf(v.ColorIndex), materials);
            cells.Add(new VoxCell(v.X, v.Z, v.Y, name));
        }

        return cells;
    }

    /// <summary>The first material whose colour is nearest (straight distance in red, green and blue).</summary>
    public static string Nearest((byte R, byte G, byte B, byte A) colour, IReadOnlyList<MaterialEntry> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        string best = Gameplay.LevelFile.DefaultMaterial;
        int bestDistance = int.MaxValue;
        foreach (var m in materials)
        {
            int dr = colour.R - m.Color[0];
            int dg = colour.G - m.Color[1];
            int db = colour.B - m.Color[2];
            int d = (dr * dr) + (dg * dg) + (db * db);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m.Name;
            }
        }

        return best;
    }
}
