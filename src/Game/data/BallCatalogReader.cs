namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/balls.json. An entry without a name is skipped (the name is what the preferences store);
/// sizes and strengths out of range take their defaults. With no ball at all the game plays the built-in one.
/// </summary>
public static class BallCatalogReader
{
    public const string FileName = "balls.json";

    /// <summary>The ball played when the catalogue gives none.</summary>
    public static readonly BallEntry BuiltIn = new() { BallName = Scenes.BallModels.Football, Model = Scenes.BallModels.Football, BallUnlocked = true };

    private static readonly BallEntry Defaults = new();

    public static List<BallEntry> Read(string directory, List<DataFinding> findings)
    {
        return CatalogFileReader.OrBuiltIn(CatalogFileReader.Read(directory, FileName, "balls", "ballName", GameDataJsonContext.Default.BallEntry, Mend, findings), BuiltIn, FileName, "ball", BuiltIn.BallName, findings);
    }

    private static BallEntry? Mend(BallEntry entry, EntryMends mends)
    {
        if (string.IsNullOrWhiteSpace(entry.BallName))
        {
            mends.Report("has no ballName; skipped");
            return null;
        }

        return entry with
        {
            BallSize = mends.Range("ballSize", entry.BallSize, DataBounds.MinBallSize, DataBounds.MaxBallSize, Defaults.BallSize),
            BallStrength = mends.Range("ballStrength", entry.BallStrength, DataBounds.MinBallStrength, DataBounds.MaxBallStrength, Defaults.BallStrength),
        };
    }
}
