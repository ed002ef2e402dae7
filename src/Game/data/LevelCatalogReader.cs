using Quorvale.Game.Core;

namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/levels.json. A level is a scene whose name contains "Level" (the hub binds a level's controllers
/// only in such scenes) and names its level file, so an entry whose name is empty, lacks "Level" or is not a
/// plain file name is skipped; time limits, ground sizes and colours out of range take their defaults.
/// </summary>
public static class LevelCatalogReader
{
    public const string FileName = "levels.json";

    private static readonly LevelEntry Defaults = new();

    public static List<LevelEntry> Read(string directory, List<DataFinding> findings) =>
        CatalogFileReader.Read(directory, FileName, "levels", "levelName", GameDataJsonContext.Default.LevelEntry, Mend, findings);

    private static LevelEntry? Mend(LevelEntry entry, EntryMends mends)
    {
        if (!IsLevelName(entry.LevelName))
        {
            mends.Report("levelName \"" + entry.LevelName + "\" is not a level scene name (a plain name containing \"" + SceneNames.LevelMarker + "\"); skipped");
            return null;
        }

        return entry with
        {
            LevelTime = mends.Range("levelTime", entry.LevelTime, 0f, DataBounds.MaxLevelTime, Defaults.LevelTime, aboveZero: true),
            GroundSize = mends.Sides("groundSize", entry.GroundSize, DataBounds.MinGroundSide, DataBounds.MaxGroundSide, Defaults.GroundSize),
            GroundColor = mends.Color("groundColor", entry.GroundColor, Defaults.GroundColor),
            LineColor = mends.Color("lineColor", entry.LineColor, Defaults.LineColor),
            WallColor = mends.Color("wallColor", entry.WallColor, Defaults.WallColor),
            SkyTop = mends.Color("skyTop", entry.SkyTop, Defaults.SkyTop),
            SkyBottom = mends.Color("skyBottom", entry.SkyBottom, Defaults.SkyBottom),
        };
    }

    private static bool IsLevelName(string name) =>
        name.Contains(SceneNames.LevelMarker, StringComparison.Ordinal)
        && name.Trim().Length == name.Length
        && name.IndexOfAny(['/', '\\', '.']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
