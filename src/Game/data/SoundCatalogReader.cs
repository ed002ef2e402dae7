namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/sounds.json, the effect table. An entry without a name is skipped (nothing could ask for it);
/// a base volume outside (0, 1] takes 1. Whether each clip can be played is <see cref="AudioFilesCheck"/>'s concern.
/// </summary>
public static class SoundCatalogReader
{
    public const string FileName = "sounds.json";

    private static readonly SoundEntry Defaults = new();

    public static List<SoundEntry> Read(string directory, List<DataFinding> findings) =>
        CatalogFileReader.Read(directory, FileName, "allSfx", "name", GameDataJsonContext.Default.SoundEntry, Mend, findings);

    private static SoundEntry? Mend(SoundEntry entry, EntryMends mends)
    {
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            mends.Report("has no name; skipped");
            return null;
        }

        return entry with { Volume = mends.Range("volume", entry.Volume, 0f, DataBounds.MaxVolume, Defaults.Volume, aboveZero: true) };
    }
}
