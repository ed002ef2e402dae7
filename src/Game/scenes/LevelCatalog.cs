using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The level catalogue in data/levels.json: list order, time limits and each level's ground and colours.
/// Read once per host; a missing or broken file gives an empty catalogue and one error line.
/// </summary>
public static class LevelCatalog
{
    public const string FileName = "levels.json";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHost, LevelDefinition[]> Cache = new();

    public static IReadOnlyList<LevelDefinition> Get(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Cache.GetValue(host, Load);
    }

    /// <summary>The catalogue entry of a level, or null when the catalogue does not list it.</summary>
    public static LevelDefinition? Find(GameHost host, string levelName)
    {
        var all = Get(host);
        for (int i = 0; i < all.Count; i++)
        {
            if (string.Equals(all[i].LevelName, levelName, StringComparison.Ordinal))
            {
                return all[i];
            }
        }

        return null;
    }

    /// <summary>The level list as the hub's level catalogue holds it.</summary>
    public static LevelsUIItem[] ToLevelsList(IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var list = new LevelsUIItem[levels.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new LevelsUIItem
            {
                levelName = levels[i].LevelName,
                levelBackground = levels[i].LevelBackground,
                levelTime = levels[i].LevelTime,
            };
        }

        return list;
    }

    private static LevelDefinition[] Load(GameHost host)
    {
        return DataCatalogFile.Read(host, FileName, LevelCatalogJsonContext.Default.LevelCatalogFile, "level catalogue")?.Levels ?? [];
    }
}
