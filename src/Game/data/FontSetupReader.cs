namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/fonts.json. A set-up without a name or a family is skipped; margins that are not four numbers
/// take the default. A data folder without the file has no set-ups (and then no languages to check).
/// </summary>
public static class FontSetupReader
{
    public const string FileName = "fonts.json";

    private static readonly FontSetupEntry Defaults = new();

    public static List<FontSetupEntry> Read(string directory, List<DataFinding> findings) =>
        File.Exists(Path.Combine(directory, FileName))
            ? CatalogFileReader.Read(directory, FileName, "fonts", "name", GameDataJsonContext.Default.FontSetupEntry, Mend, findings)
            : [];

    private static FontSetupEntry? Mend(FontSetupEntry entry, EntryMends mends)
    {
        if (string.IsNullOrWhiteSpace(entry.Name) || string.IsNullOrWhiteSpace(entry.Family))
        {
            mends.Report("has no name or no family; skipped");
            return null;
        }

        if (entry.Margin.Count != 4)
        {
            mends.Report("margin has " + entry.Margin.Count + " values, not left, top, right and bottom; no margin is taken");
            entry = entry with { Margin = Defaults.Margin };
        }

        return entry;
    }
}
