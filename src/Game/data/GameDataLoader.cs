using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Game.Data;

/// <summary>
/// Reads and checks the shipped data: each catalogue through its reader, then every check over the result.
/// Boot and the data lint test both come through here, so they find the same faults.
/// </summary>
public static class GameDataLoader
{
    /// <summary>Every check boot runs, one per concern.</summary>
    public static readonly IReadOnlyList<IDataCheck> Checks =
    [
        new UniqueNamesCheck(), new LevelFilesCheck(), new LevelPicturesCheck(), new BallModelsCheck(), new BallCarouselCheck(), new LanguageFilesCheck(), new AudioFilesCheck(),
    ];

    /// <summary>The data in <paramref name="directory"/> and every fault found in it (mended or skipped as it says).</summary>
    public static (GameData Data, List<DataFinding> Findings) Load(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var full = Path.GetFullPath(directory);
        var findings = new List<DataFinding>();
        var data = new GameData(
            full,
            LevelCatalogReader.Read(full, findings),
            MaterialCatalogReader.Read(full, findings),
            BallCatalogReader.Read(full, findings),
            LanguageListReader.Read(full, findings),
            FontSetupReader.Read(full, findings),
            LinksReader.Read(full, findings),
            SoundCatalogReader.Read(full, findings),
            PlaylistCatalogReader.Read(full, findings));
        foreach (var check in Checks)
        {
            check.Check(data, findings);
        }

        return (data, findings);
    }

    /// <summary>
    /// Reads the host's data once and hands it to the host (later calls return the same data); each finding
    /// is one log line naming its file and entry. A read boot started ahead (<see cref="GameDataRead"/> in the
    /// host's services) of the same folder is taken instead of reading again.
    /// </summary>
    public static GameData Boot(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.TryGet<GameData>(out var booted))
        {
            return booted;
        }

        var (data, findings) = host.Services.TryGet<GameDataRead>(out var ahead) && ahead.Directory == host.DataDirectory
            ? ahead.Result()
            : Load(host.DataDirectory);
        foreach (var finding in findings)
        {
            switch (finding.Level)
            {
                case LogLevel.Error: host.Log.Error(finding.ToString()); break;
                case LogLevel.Warning: host.Log.Warning(finding.ToString()); break;
                default: host.Log.Info(finding.ToString()); break;
            }
        }

        host.Services.Set(data);
        return data;
    }
}
