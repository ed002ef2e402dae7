namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/sounds.json, the effect table searched in file order. An entry without a name is skipped (no
/// request can reach it); a volume outside [0, 1] takes 1. An entry may lack a clip: it never matches.
/// A data folder without the file (a test fixture) simply has no effects; the shipped-data test requires it.
/// </summary>
public static class SoundTableReader
{
    public const string FileName = "sounds.json";

    public static List<SoundEntry> Read(string directory, List<DataFinding> findings) =>
        File.Exists(Path.Combine(directory, FileName))
            ? CatalogFileReader.Read(directory, FileName, "allSfx", "name", GameDataJsonContext.Default.SoundEntry, Mend, findings)
            : [];

    private static SoundEntry? Mend(SoundEntry entry, EntryMends mends)
    {
        if (string.IsNullOrEmpty(entry.Name))
        {
            mends.Report("has no name; skipped");
            return null;
        }

        return entry with { Volume = mends.Range("volume", entry.Volume, 0f, 1f, 1f) };
    }
}
