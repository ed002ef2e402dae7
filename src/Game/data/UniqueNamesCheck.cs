/*
 * Passes the loaded level, material, ball, sound and playlist lists through one generic helper,
 * which only reads the entries and appends a finding for each repeated name.
 */
namespace Quorvale.Game.Data;

/// <summary>Level, ball, material, effect and playlist names are unique in their catalogues; every lookup takes the first of a name.</summary>
public sealed class UniqueNamesCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        Unique(LevelCatalogReader.FileName, data.Levels, l => l.LevelName, findings);
        Unique(MaterialCatalogReader.FileName, data.Materials, m => m.Name, findings);
        Unique(BallCatalogReader.FileName, data.Balls, b => b.BallName, findings);
        Unique(SoundCatalogReader.FileName, data.Sounds, s => s.Name, findings);
        Unique(PlaylistCatalogReader.FileName, data.Playlists, p => p.ArrayName, findings);
    }

    /// <summary>
    /// The set of seen names is new on each call, so a level and a material may share a name
    /// without a finding.
    /// </summary>
    private static void Unique<T>(string file, IReadOnlyList<T> entries, Func<T, string> name, List<DataFinding> findings)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            // Add returns false for a name already in the set, so the first entry passes and each
            // later one is reported: "A", "a", "A" gives one finding, for the third, as ordinal
            // comparison keeps case apart.
            if (!seen.Add(name(entry)))
            {
                findings.Add(new DataFinding(file, name(entry), "is named twice; the first one is used"));
            }
        }
    }
}
