/*
 * Checks the data folder that lies beside the test binaries. The first two tests read it straight
 * through GameDataLoader; the other two go through a running host, to see that the same data
 * reaches the scene list and the level's hub. The class belongs to an xUnit collection, whose
 * tests do not run in parallel with each other.
 */
using Quorvale.Engine.Audio;
using Quorvale.Game.Core;
using Quorvale.Game.Data;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests.Data;

/// <summary>The data lint: the real data folder, read and checked exactly as boot does it, has nothing to report.</summary>
[Collection(GameCollection.Name)]
public sealed class ShippedDataTests
{
    private static string ShippedData => Path.Combine(AppContext.BaseDirectory, "data");

    [Fact]
    public void ShippedDataHasNoFinding()
    {
        var (data, findings) = GameDataLoader.Load(ShippedData);

        // The findings are joined into the failure message, so a failing run lists them all at
        // once.
        Assert.True(findings.Count == 0, string.Join("\n", findings));
        // The order counts as well as the names: adding, removing or moving a level means changing
        // this list.
        Assert.Equal(
            ["CityLevel", "DesertLevel", "CarLevel", "AirplaneLevel", "MazeLevel", "PortLevel", "SeaLevel", "SnowLevel", "FruitsLevel", "IslandsLevel"],
            data.Levels.Select(l => l.LevelName));
        Assert.All(data.Levels, l => Assert.InRange(l.LevelTime, 30f, 300f));
    }

    [Fact]
    public void ShippedMusicAndEffectsHaveTheirLengths()
    {
        var (data, _) = GameDataLoader.Load(ShippedData);

        foreach (var name in AudioNames.RequiredPlaylists)
        {
            var songs = data.FindPlaylist(name)!.AllSongs;
            Assert.True(songs.Count >= 3, name + " has " + songs.Count + " songs");
            // A clip listed twice in one playlist makes the distinct count smaller and fails here.
            Assert.Equal(songs.Count, songs.Select(s => s.Clip).Distinct().Count());
            // The length comes from the opened audio file, not from a figure in the tables.
            Assert.All(songs, s => Assert.InRange(AudioClip.FromFile(data.AudioPath(s.Clip)!).Length, 60f, 120f));
        }

        Assert.All(data.Sounds, s => Assert.InRange(AudioClip.FromFile(data.AudioPath(s.Clip)!).Length, 0.02f, 3f));
    }

    [Fact]
    public void SceneListIsTheBootScenesThenTheCataloguedLevelsAndARunStartsInTheLaunchScene()
    {
        using var t = GameTestHost.Create();

        Scenes.SceneCatalog.Register(t.Host);

        var data = GameData.Of(t.Host);
        var names = t.Host.Scenes.Catalogue.Select(s => s.Name).ToList();
        Assert.Equal([SceneNames.Launch, SceneNames.StartScene, SceneNames.LoadingScene, SceneNames.MainMenu], names.Take(4));
        // Skips the four boot scenes, then takes as many names as there are levels, so scenes
        // registered after the levels do not fail the test.
        Assert.Equal(data.Levels.Select(l => l.LevelName), names.Skip(4).Take(data.Levels.Count));
        Assert.Equal(SceneNames.Launch, Scenes.SceneCatalog.DefaultStartScene);
        Assert.Equal(0, t.Host.Log.WarningCount + t.Host.Log.ErrorCount);
    }

    [Fact]
    public void HubCarriesTheShippedBallsAndMaterials()
    {
        using var f = new LevelFixture();
        f.Start();

        Assert.Equal("Football", f.Hub.balls[0].ballName);
        Assert.All(f.Hub.balls, b => Assert.NotNull(b.ballPrefab));
        // The lookup is case-sensitive, and an unknown or empty name gives null instead of
        // throwing.
        Assert.NotNull(f.Hub.FindBallMaterial("orange"));
        Assert.Null(f.Hub.FindBallMaterial("Orange"));
        Assert.Null(f.Hub.FindBallMaterial(string.Empty));
        // Every hub of the host shares one render material per name.
        Assert.Same(GameData.Of(f.Host).ToBallMaterials()[0].ballMaterial, f.Hub.ballMaterials[0].ballMaterial);
    }
}
