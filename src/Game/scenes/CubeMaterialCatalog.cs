using System.Runtime.CompilerServices;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The named cube materials of data/materials.json, read once per host: one shared material per name,
/// so every cube of a colour batches together. A missing or broken file gives no materials and one error line.
/// </summary>
public static class CubeMaterialCatalog
{
    public const string FileName = "materials.json";

    private static readonly ConditionalWeakTable<GameHost, BallMaterial[]> Cache = new();

    public static BallMaterial[] Get(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Cache.GetValue(host, Load);
    }

    private static BallMaterial[] Load(GameHost host)
    {
        var entries = DataCatalogFile.Read(host, FileName, LevelCatalogJsonContext.Default.MaterialCatalogFile, "cube materials")?.Materials ?? [];
        var materials = new BallMaterial[entries.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new BallMaterial(new Material(entries[i].Name, ToColor(entries[i].Color)), entries[i].Name);
        }

        return materials;
    }

    private static Color ToColor(int[] c) => new(Channel(c, 0), Channel(c, 1), Channel(c, 2), Channel(c, 3));

    private static byte Channel(int[] c, int i) => i < c.Length ? (byte)Math.Clamp(c[i], 0, 255) : (byte)255;
}
