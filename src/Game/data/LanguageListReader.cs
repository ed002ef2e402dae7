namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/languages.json, the languages in the order the language choice lists them. A language's name is
/// the base name of its file, so an entry whose name is empty or not a plain file name is skipped. A data
/// folder without the file lists no language.
/// </summary>
public static class LanguageListReader
{
    public const string FileName = "languages.json";

    public static List<LanguageEntry> Read(string directory, List<DataFinding> findings) =>
        File.Exists(Path.Combine(directory, FileName))
            ? CatalogFileReader.Read(directory, FileName, "languages", "name", GameDataJsonContext.Default.LanguageEntry, Mend, findings)
            : [];

    /// <summary>A name that is a file's base name in the data folder itself: no separators, no dots.</summary>
    public static bool IsPlainName(string name) => name.Length > 0 && name.IndexOfAny(['/', '\\', '.', ':']) < 0 && name.Trim() == name;

    private static LanguageEntry? Mend(LanguageEntry entry, EntryMends mends)
    {
        if (!IsPlainName(entry.Name))
        {
            mends.Report("name \"" + entry.Name + "\" is not a plain language name; skipped");
            return null;
        }

        if (string.IsNullOrWhiteSpace(entry.NativeName))
        {
            mends.Report("has no nativeName; its name is shown");
            return entry with { NativeName = entry.Name };
        }

        return entry;
    }
}
