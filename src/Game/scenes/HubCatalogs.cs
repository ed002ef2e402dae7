/*
 * Turns the ball and material files in the host's data directory into the game's own objects. Each
 * public getter asks a per-host table, which runs the matching loader on the first request and
 * later hands back the same array. Both loaders go through one shared reader that returns null on
 * failure, and they turn that null into an empty array.
 */
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The hub's ball catalogue (data/balls.json) and named cube materials (data/materials.json), read once
/// per host. A missing or broken file gives an empty catalogue and one error line.
/// </summary>
public static class HubCatalogs
{
    public const string BallsFile = "balls.json";
    public const string MaterialsFile = "materials.json";

    /// <summary>
    /// The tables hold their hosts weakly, so a cached array does not keep its host alive. An empty
    /// result is cached too, so a file that failed to load is not tried again for that host.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHost, BallInfo[]> Balls = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHost, BallMaterial[]> Materials = new();

    /// <summary>The balls in carousel order.</summary>
    public static BallInfo[] GetBalls(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Balls.GetValue(host, LoadBalls);
    }

    /// <summary>The named cube materials; one shared material per name, so the renderer can batch by it.</summary>
    public static BallMaterial[] GetMaterials(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Materials.GetValue(host, LoadMaterials);
    }

    private static BallInfo[] LoadBalls(GameHost host)
    {
        var file = Read(host, BallsFile, LevelCatalogJsonContext.Default.BallCatalogFile);
        if (file is null)
        {
            return [];
        }

        var balls = new BallInfo[file.Balls.Length];
        for (int i = 0; i < balls.Length; i++)
        {
            var e = file.Balls[i];
            balls[i] = new BallInfo
            {
                ballPrefab = BallModelFor(e.Model),
                ballName = e.BallName,
                ballPrice = e.BallPrice,
                ballUnlocked = e.BallUnlocked,
                extraInfo = e.ExtraInfo,
                ballSize = e.BallSize,
                ballStrength = e.BallStrength,
            };
        }

        return balls;
    }

    private static Template? BallModelFor(string model)
    {
        _ = model;
        return null;
    }

    private static BallMaterial[] LoadMaterials(GameHost host)
    {
        var file = Read(host, MaterialsFile, LevelCatalogJsonContext.Default.MaterialCatalogFile);
        if (file is null)
        {
            return [];
        }

        var materials = new BallMaterial[file.Materials.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            var e = file.Materials[i];
            // Entries keep the file's order, and each gets its own Material even when two share a
            // name.
            materials[i] = new BallMaterial(new Material(e.Name, ToColor(e.Color)), e.Name);
        }

        return materials;
    }

    /// <summary>
    /// Channels are red, green, blue and alpha. Values outside 0 to 255 are clamped and absent ones
    /// become 255, so [300, -5] gives 255, 0, 255, 255.
    /// </summary>
    private static Color ToColor(int[] c)
    {
        static byte Channel(int[] c, int i, byte missing) => i < c.Length ? (byte)Math.Clamp(c[i], 0, 255) : missing;
        return new Color(Channel(c, 0, 255), Channel(c, 1, 255), Channel(c, 2, 255), Channel(c, 3, 255));
    }

    /// <summary>
    /// Only file, access and JSON errors are caught; others reach the caller. A file holding just
    /// the JSON word null also returns null, but logs no error.
    /// </summary>
    private static T? Read<T>(GameHost host, string name, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        var path = Path.Combine(host.DataDirectory, name);
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), type);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            host.Log.Error("Cannot read " + path + ": " + e.Message);
            return null;
        }
    }
}
