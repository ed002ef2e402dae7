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

    /// <summary>
    /// The data in <paramref name="directory"/> and every fault found in it (mended or skipped as it says).
    /// <paramref name="cataloguesRead"/>, when given, gets the data as soon as the catalogues are read, before the
    /// checks have run over it (or the fault that stopped the read).
    /// </summary>
    public static (GameData Data, List<DataFinding> Findings) Load(string directory, TaskCompletionSource<GameData>? cataloguesRead = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var full = Path.GetFullPath(directory);
        // The catalogues are read side by side, then the checks run side by side: early in a process each one
        // mostly waits for its own code to be compiled. The findings keep the order of one read after the other.
        var levels = Start(LevelCatalogReader.Read, full);

        var materials = Start(MaterialCatalogReader.Read, full);
        var balls = Start(BallCatalogReader.Read, full);
        var languages = Start(LanguageListReader.Read, full);
        var fonts = Start(FontSetupReader.Read, full);
        var links = Start(LinksReader.Read, full);
        var sounds = Start(SoundCatalogReader.Read, full);
        var playlists = Start(PlaylistCatalogReader.Read, full);
        var findings = new List<DataFinding>();
        GameData data;
        try
        {
            data = new GameData(
                full,
                Take(levels, findings),
                Take(materials, findings),
                Take(balls, findings),
                Take(languages, findings),
                Take(fonts, findings),
                Take(links, findings),
                Take(sounds, findings),
                Take(playlists, findings));
        }
        catch (Exception e) when (cataloguesRead is not null)
        {
            // Whoever waits for the catalogues gets the fault the read itself will throw.
            cataloguesRead.TrySetException(e);
            throw;
        }

        cataloguesRead?.TrySetResult(data);
        var checks = Checks.Select(check => Task.Run(() =>
        {
            var found = new List<DataFinding>();
            check.Check(data, found);
            return found;
        })).ToList();
        foreach (var check in checks)
        {
            findings.AddRange(check.GetAwaiter().GetResult());
        }

        return (data, findings);
    }

    private static Task<(T Value, List<DataFinding> Findings)> Start<T>(Func<string, List<DataFinding>, T> read, string directory) =>
        Task.Run(() =>
        {
            var found = new List<DataFinding>();
            return (read(directory, found), found);
        });

    private static T Take<T>(Task<(T Value, List<DataFinding> Findings)> read, List<DataFinding> findings)
    {
        var (value, found) = read.GetAwaiter().GetResult();
        findings.AddRange(found);
        return value;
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
