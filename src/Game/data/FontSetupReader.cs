using Quorvale.Game.Services;

namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/fonts.json, the font set-ups language files name. A set-up without a name or family is skipped;
/// margins other than four numbers become zero.
/// A data folder without the file (a test fixture) simply has no font set-ups; the shipped-data test requires it.
/// </summary>
public static class FontSetupReader
{
    public const string FileName = LocalizationFiles.FontsFile;

    public static List<FontSetupData> Read(string directory, List<DataFinding> findings) =>
        File.Exists(Path.Combine(directory, FileName))
            ? CatalogFileReader.Read(directory, FileName, "fonts", "name", LocalizationJsonContext.Default.FontSetupData, Mend, findings)
            : [];

    private static FontSetupData? Mend(FontSetupData entry, EntryMends mends)
    {
        if (string.IsNullOrEmpty(entry.name) || string.IsNullOrEmpty(entry.family))
        {
            mends.Report("has no name or no family; skipped");
            return null;
        }

        if (entry.margin.Length != 4)
        {
            mends.Report("margin is not four numbers; zero margins are taken");
            entry.margin = [0f, 0f, 0f, 0f];
        }

        return entry;
    }
}
