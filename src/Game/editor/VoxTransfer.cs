using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Persistence;
using Quorvale.Game.Data;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Editor;

/// <summary>Brings a .vox model into the running level and writes the level's layout out as one.</summary>
public static class VoxTransfer
{
    /// <summary>
    /// Places the model's cubes with its footprint centred on <paramref name="anchor"/> (a cube centre) and its
    /// lowest layer at the anchor's height; cubes outside the walls or in a taken cell are left out. Returns a
    /// line for the author.
    /// </summary>
    public static string Import(VoxModel model, IReadOnlyList<MaterialEntry> materials, LevelEntry level, CameraFollow camera, Vector3 anchor)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(camera);
        var cells = VoxLayout.ToCells(model, materials);
        var a = CubeSupport.CellOf(anchor);
        int x0 = a.X - model.SizeX / 2;
        int z0 = a.Z - model.SizeY / 2;
        float halfW = level.Width * 0.5f;
        float halfD = level.Depth * 0.5f;
        int placed = 0, outside = 0, taken = 0;
        foreach (var c in cells)
        {
            var centre = new Vector3(x0 + c.X + 0.5f, a.Y + c.Y + 0.5f, z0 + c.Z + 0.5f);
            if (MathF.Abs(centre.X) > halfW || MathF.Abs(centre.Z) > halfD || centre.Y < 0f)
            {
                outside++;
            }
            else if (camera.PlaceCube(centre, c.Material) is null)
            {
                taken++;
            }
            else
            {
                placed++;
            }
        }

        var line = "Imported " + N(placed) + " cubes";
        if (outside > 0)
        {
            line += ", " + N(outside) + " left out beyond the walls";
        }

        if (taken > 0)
        {
            line += ", " + N(taken) + " where cubes already stood";
        }

        return line;
    }

    /// <summary>Writes the placed cubes as a .vox model at <paramref name="path"/> (atomically).</summary>
    public static void Export(LevelManager lm, IReadOnlyList<MaterialEntry> materials, string path)
    {
        ArgumentNullException.ThrowIfNull(lm);
        var cubes = new List<(Vector3, string)>(lm.cubes.Count);
        foreach (var c in lm.cubes)
        {
            cubes.Add((c.pos, c.mat ?? string.Empty));
        }

        AtomicFile.Write(path, VoxCodec.Write(VoxLayout.ToModel(cubes, materials)));
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
