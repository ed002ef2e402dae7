/*
 * Checks the level, material and ball data that lies in the data folder beside the test assembly.
 * Two tests read the level catalogue through a test host; one of them also parses each level file
 * into a log of its own, so its warnings are counted apart from the host's. The third starts a
 * level fixture and looks up balls and materials on its hub.
 */
using System.Text.Json;
using Quorvale.Engine.Diagnostics;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class ShippedLevelDataTests
{
    private static string Data => Path.Combine(AppContext.BaseDirectory, "data");

    [Fact]
    public void CatalogueListsTheTenLevelsInSceneOrderWithTimesAndGrounds()
    {
        using var t = GameTestHost.Create();

        var levels = LevelCatalog.Get(t.Host);

        // Sequences are compared item by item, so a level missing from one list or standing in
        // another place fails here.
        Assert.Equal(SceneCatalog.Levels, levels.Select(l => l.LevelName));
        Assert.All(levels, l =>
        {
            Assert.InRange(l.LevelTime, 30f, 300f);
            Assert.Equal(2, l.GroundSize.Length);
            Assert.All(new[] { l.GroundColor, l.LineColor, l.WallColor, l.SkyTop, l.SkyBottom }, c => Assert.Equal(3, c.Length));
        });
        Assert.Equal(0, t.Host.Log.ErrorCount);
    }

    [Fact]
    public void EveryShippedLevelFileReadsCleanlyAndNamesKnownMaterialsOnTheGround()
    {
        using var materialsFile = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "materials.json")));
        var materials = materialsFile.RootElement.GetProperty("materials").EnumerateArray()
            .Select(m => m.GetProperty("name").GetString()).ToHashSet();
        using var t = GameTestHost.Create();
        var files = Directory.GetFiles(Path.Combine(Data, "LevelsData"), "*.bytes");
        // The loop below would pass with no files at all, so one known file has to be found first.
        Assert.Contains(files, f => Path.GetFileNameWithoutExtension(f) == "CityLevel");

        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // The file name without its extension is the catalogue key, so a file without an entry
            // fails; the entry's width and depth then bound the positions.
            var level = LevelCatalog.Find(t.Host, name);
            Assert.NotNull(level);
            using var log = new Log { WriteToConsole = false };
            var entries = new List<LevelFileEntry>();

            LevelFile.Parse(File.ReadAllText(file), name, log, entries);

            Assert.Equal(0, log.WarningCount);
            Assert.NotEmpty(entries);
            Assert.All(entries, e =>
            {
                Assert.Contains(e.Material, materials);
                // Levels are centred on the origin: a width of 20 allows X from -10 to 10, both
                // ends included.
                Assert.InRange(e.Position.X, -level.Width / 2f, level.Width / 2f);
                Assert.InRange(e.Position.Z, -level.Depth / 2f, level.Depth / 2f);
                Assert.True(e.Position.Y >= 0.5f);
            });
            // Two entries at exactly the same position would make the distinct count smaller.
            Assert.Equal(entries.Count, entries.Select(e => e.Position).Distinct().Count());
        }
    }

    [Fact]
    public void HubCarriesTheShippedBallsAndMaterials()
    {
        using var f = new LevelFixture();
        f.Start();

        Assert.Equal("Football", f.Hub.balls[0].ballName);
        Assert.NotNull(f.Hub.FindBallMaterial("orange"));
        // Names are matched by case, and an empty name finds nothing instead of a first or default
        // material.
        Assert.Null(f.Hub.FindBallMaterial("Orange"));
        Assert.Null(f.Hub.FindBallMaterial(string.Empty));
    }
}
