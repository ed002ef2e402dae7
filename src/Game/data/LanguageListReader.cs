using Quorvale.Game.Services;

namespace Quorvale.Game.Data;

/// <summary>Reads data/languages.json, the languages in the order the language choice lists them; an entry without a name is skipped. A data folder without the file (a test fixture) simply has none; the shipped-data test requires it.</summary>
public static class LanguageListReader
{
    public const string FileName = LocalizationFiles.LanguagesFileName;

    public static List<LanguageEntry> Read(string directory, List<DataFinding> findings) =>
        File.Exists(Path.Combine(directory, FileName))
            ? CatalogFileReader.Read(directory, FileName, "languages", "name", LocalizationJsonContext.Default.LanguageEntry, Mend, findings)
            : [];

    private static LanguageEntry? Mend(LanguageEntry entry, EntryMends mends)
    {
        if (string.IsNullOrEmpty(entry.name))
        {
            mends.Report("has no name; skipped");
            return null;
        }

        if (entry.nativeName.Length == 0)
        {
            entry.nativeName = entry.name;
        }

        return entry;
    }
}
