using Quorvale.Game.Cli;
using Quorvale.Game.Data;

namespace Quorvale.Game.Tests.Data;

/// <summary>
/// Boot reads the data on worker threads (the catalogues side by side, the checks side by side, all of it
/// while the host is made): what it logs and registers must be what a read on the spot gives.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DataReadAheadTests
{
    [Fact]
    public void BootLogsTheFindingsOfOneReadAfterTheOtherInTheirOrder()
    {
        using var folder = new ShippedDataCopy();
        // Damage that several readers and several checks report, so the order across them shows.
        File.WriteAllText(Path.Combine(folder.DataDirectory, LevelCatalogReader.FileName),
            "{ \"levels\": [ null, { \"levelName\": \"CityLevel\", \"levelTime\": 0 }, { \"levelName\": \"DesertLevel\", \"levelBackground\": \"\" } ] }");
        File.WriteAllText(Path.Combine(folder.DataDirectory, MaterialCatalogReader.FileName), "{ \"materials\": [ { \"name\": \"red\", \"color\": [1, 2] } ] }");
        File.Delete(Path.Combine(folder.DataDirectory, BallCatalogReader.FileName));
        File.WriteAllText(Path.Combine(folder.DataDirectory, SoundCatalogReader.FileName), "{ \"allSfx\": [ { \"name\": \"UISFX\", \"clip\": \"Sounds/Gone.wav\" } ] }");
        File.Delete(Path.Combine(folder.DataDirectory, "LevelsData", "DesertLevel.bytes"));

        // One catalogue after the other, then one check after the other: the order the findings must keep.
        var full = Path.GetFullPath(folder.DataDirectory);
        var inTurn = new List<DataFinding>();
        var data = new GameData(
            full,
            LevelCatalogReader.Read(full, inTurn),
            MaterialCatalogReader.Read(full, inTurn),
            BallCatalogReader.Read(full, inTurn),
            LanguageListReader.Read(full, inTurn),
            FontSetupReader.Read(full, inTurn),
            LinksReader.Read(full, inTurn),
            SoundCatalogReader.Read(full, inTurn),
            PlaylistCatalogReader.Read(full, inTurn));
        foreach (var check in GameDataLoader.Checks)
        {
            check.Check(data, inTurn);
        }

        var expected = inTurn.Select(f => f.ToString()).ToList();
        Assert.True(expected.Count >= 8, string.Join("\n", expected));
        Assert.Equal(expected, GameDataLoader.Load(folder.DataDirectory).Findings.Select(f => f.ToString()));

        var options = new LaunchOptions { Home = folder.Home, Data = folder.DataDirectory };
        using var host = GameBoot.Begin(options, null);
        var logged = new List<string>();
        host.Log.WriteToConsole = false;
        host.Log.LineWritten += (_, line) => logged.Add(line);
        GameBoot.Complete(host, options, null);

        Assert.Equal(expected, logged);
        Assert.True(host.Scenes.Exists("CityLevel"));
        Assert.True(host.Scenes.Exists("DesertLevel"));
        Core.GameManager.ResetStatics();
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("MainMenu", null, true)]
    [InlineData("Demo", null, true)]
    [InlineData("CityLevel", null, false)]
    [InlineData("Atlantis", null, false)]
    [InlineData(null, "", false)]
    public void OnlyRunsThatCannotBeRefusedCompleteTheirBootAfterTheWindowOpens(string? scene, string? editor, bool later)
    {
        var options = new LaunchOptions { Scene = scene, Editor = editor };

        Assert.Equal(later, GameBoot.CompletesWithoutError(options));
    }

    [Fact]
    public void TheStartLevelsFileReadAheadGivesTheCubesAndWarningsOfAReadOnTheSpotOnce()
    {
        using var folder = new ShippedDataCopy();
        // A line the parse skips with a warning, which must come through the read ahead as well.
        File.AppendAllText(Path.Combine(folder.DataDirectory, "LevelsData", "CityLevel.bytes"), "1 x 3 red\n");
        var options = new LaunchOptions { Home = folder.Home, Data = folder.DataDirectory, Scene = "CityLevel" };
        using var host = GameBoot.Boot(options, null, null);
        var warnings = new List<string>();
        host.Log.LineWritten += (level, line) =>
        {
            if (level == Engine.Diagnostics.LogLevel.Warning && line.StartsWith("Level file", StringComparison.Ordinal))
            {
                warnings.Add(line);
            }
        };

        // The first load takes the file read at boot; the second reads it on the spot.
        var loads = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            host.Scenes.LoadNow("CityLevel");
            host.Frame(1f / 60f);
            loads.Add(Core.GameManager.gm!.LiveLevel!.CubesTotal);
        }

        Assert.True(host.Services.TryGet<Gameplay.LevelFileAhead>(out var ahead));
        Assert.False(ahead.TryTake(ahead.Resource, host.Log, []));
        Assert.Equal(loads[1], loads[0]);
        Assert.True(loads[0] > 1000, "cubes: " + loads[0]);
        Assert.Equal(2, warnings.Count);
        Assert.Equal(warnings[1], warnings[0]);
        Core.GameManager.ResetStatics();
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("MainMenu", null, true)]
    [InlineData("CityLevel", null, true)]
    [InlineData("DesertLevel", null, false)]
    [InlineData("Atlantis", null, false)]
    [InlineData("CityLevel", "", false)]
    public async Task ALevelTheCatalogueListsCompletesItsBootAfterTheWindowOpens(string? scene, string? editor, bool later)
    {
        using var folder = new ShippedDataCopy();
        // DesertLevel keeps its file but leaves the list: only the catalogue of this data folder makes a scene.
        File.WriteAllText(Path.Combine(folder.DataDirectory, LevelCatalogReader.FileName), "{ \"levels\": [ { \"levelName\": \"CityLevel\" } ] }");
        var options = new LaunchOptions { Home = folder.Home, Data = folder.DataDirectory, Scene = scene, Editor = editor };
        using var start = GameBoot.Prepare(options);

        Assert.Equal(later, GameBoot.CompletesWithoutError(options, start));
        Assert.Same(await start.Read.CataloguesRead, start.Read.Result().Data);
    }
}
