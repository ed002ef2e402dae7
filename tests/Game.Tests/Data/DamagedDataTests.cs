/*
 * Puts one damaged or missing catalogue file into a copy of the shipped data, boots a host on it,
 * and checks three things in turn: the data the game ends up with, the single log line about the
 * damage, and that a scene still loads and steps. The cases are raw JSON texts, many built by the
 * small helpers at the end, which wrap one odd field in an otherwise valid file. Values are mended
 * field by field where possible, while an entry that cannot be read or named is skipped.
 */
using Quorvale.Engine.Diagnostics;
using Quorvale.Game.Data;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Data;

/// <summary>
/// A copy of the shipped data with one catalogue damaged: boot reports the damage in one line, takes the
/// default or skips the entry, and the game still plays its first scene.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DamagedDataTests
{
    /// <summary>
    /// No usable level leaves an empty list, with no default level put in. A level name must also
    /// be that of a level scene, so "MainMenu" and paths are turned away.
    /// </summary>
    private const string Levels = LevelCatalogReader.FileName;
    /// <summary>
    /// A missing file leaves one material, "orange". A bad colour costs only the colour, which
    /// becomes opaque white; the material stays.
    /// </summary>
    private const string Materials = MaterialCatalogReader.FileName;
    /// <summary>
    /// The list does not end up empty: a missing file, or one whose only entry is skipped, gives
    /// the single ball "Football".
    /// </summary>
    private const string Balls = BallCatalogReader.FileName;
    /// <summary>
    /// A named effect stays in the table even when its clip cannot be used, which is why the count
    /// stays 4 for a clip that cannot be read. A path that leads out of the data folder makes
    /// AudioPath return null.
    /// </summary>
    private const string Sounds = SoundCatalogReader.FileName;
    /// <summary>
    /// A song without a clip is dropped, but a playlist with no songs is kept. FindPlaylist gives
    /// null for a name that is not there.
    /// </summary>
    private const string Playlists = PlaylistCatalogReader.FileName;

    /// <summary>
    /// Each case holds the file, its new text (null deletes the file), a part of the expected log
    /// line, and a check on the loaded data. Level("\"levelTime\": 0"), for example, writes one
    /// CityLevel with a time of 0. The range (0, 3600] leaves 0 out, so the log must say that 60 is
    /// taken and LevelTime must read 60. The upper end, 3600, would be accepted.
    /// </summary>
    public static TheoryData<string, string?, string, Action<GameData>> Cases => new()
    {
        { Levels, null, "levels.json: missing", d => Assert.Empty(d.Levels) },
        { Levels, "{ \"levels\": [ { \"levelName\": ", "levels.json: is not JSON", d => Assert.Empty(d.Levels) },
        { Levels, "{ \"levels\": 5 }", "levels.json: has no \"levels\" list", d => Assert.Empty(d.Levels) },
        { Levels, "{ \"levels\": [ null, { \"levelName\": \"CityLevel\" } ] }", "levels.json entry 0: is null; skipped", d => Assert.Equal("CityLevel", Assert.Single(d.Levels).LevelName) },
        { Levels, "{ \"levels\": [ 7 ] }", "levels.json entry 0: is not an object; skipped", d => Assert.Empty(d.Levels) },
        { Levels, Level("\"levelTime\": null"), "entry 0 (CityLevel): levelTime is null; the default is taken", d => Assert.Equal(60f, d.Levels[0].LevelTime) },
        { Levels, Level("\"levelTime\": 0"), "levelTime 0 is outside (0, 3600]; 60 is taken", d => Assert.Equal(60f, d.Levels[0].LevelTime) },
        { Levels, Level("\"levelTime\": 1e30"), "levelTime 1E+30 is outside (0, 3600]", d => Assert.Equal(60f, d.Levels[0].LevelTime) },
        { Levels, Level("\"levelTime\": -5"), "levelTime -5 is outside (0, 3600]; 60 is taken", d => Assert.Equal(60f, d.Levels[0].LevelTime) },
        { Levels, Level("\"groundSize\": [-64]"), "groundSize [-64] is not one or two sides in [1, 1000]", d => Assert.Equal(64f, d.Levels[0].Width) },
        { Levels, Level("\"groundSize\": [1e30, 64]"), "groundSize [1E+30, 64] is not one or two sides in [1, 1000]", d => Assert.Equal(64f, d.Levels[0].Width) },
        { Levels, Level("\"groundSize\": null"), "groundSize is null; the default is taken", d => Assert.Equal(64f, d.Levels[0].Depth) },
        { Levels, Level("\"levelTime\": \"soon\""), "levelTime has the wrong type; the default is taken", d => Assert.Equal(60f, d.Levels[0].LevelTime) },
        { Levels, Level("\"levelTime\": 5, \"levelTime\": 6"), "levels.json entry 0: names a field twice; skipped", d => Assert.Empty(d.Levels) },
        { Levels, Level("\"groundSize\": [0, 5000]"), "groundSize [0, 5000] is not one or two sides in [1, 1000]", d => Assert.Equal(64f, d.Levels[0].Depth) },
        { Levels, Level("\"groundSize\": [72, null]"), "groundSize has the wrong type", d => Assert.Equal(64f, d.Levels[0].Width) },
        { Levels, Level("\"groundSize\": []"), "groundSize [] is not one or two sides", d => Assert.Equal(64f, d.Levels[0].Width) },
        { Levels, Level("\"skyTop\": [300, 0, 0]"), "skyTop [300, 0, 0] is not 3 or 4 channels of 0-255", d => Assert.Equal([120, 170, 230], d.Levels[0].SkyTop) },
        { Levels, "{ \"levels\": [ { \"levelName\": \"../../CityLevel\" } ] }", "is not a level scene name", d => Assert.Empty(d.Levels) },
        { Levels, "{ \"levels\": [ { \"levelName\": \"MainMenu\" } ] }", "is not a level scene name", d => Assert.Empty(d.Levels) },
        { Levels, "{ \"levels\": [ { \"levelName\": \"CityLevel\" }, { \"levelName\": \"CityLevel\", \"levelTime\": 5 } ] }", "levels.json CityLevel: is named twice; the first one is used", d => Assert.Equal(60f, d.FindLevel("CityLevel")!.LevelTime) },
        { Materials, null, "materials.json: missing", d => Assert.Equal("orange", Assert.Single(d.Materials).Name) },
        { Materials, "{ \"materials\": [ null, { \"name\": \"red\" } ] }", "materials.json entry 0: is null; skipped", d => Assert.Equal("red", Assert.Single(d.Materials).Name) },
        { Materials, "{ \"materials\": [ { \"name\": \"red\", \"color\": null } ] }", "materials.json entry 0 (red): color is null; the default is taken", d => Assert.Equal([255, 255, 255, 255], d.Materials[0].Color) },
        { Materials, "{ \"materials\": [ { \"name\": \"\" }, { \"name\": \"red\" } ] }", "materials.json entry 0: has no name; skipped", d => Assert.Equal("red", Assert.Single(d.Materials).Name) },
        { Materials, "{ \"materials\": [ { \"name\": \"red\", \"color\": [1, 2] } ] }", "materials.json entry 0 (red): color [1, 2] is not 3 or 4 channels", d => Assert.Equal([255, 255, 255, 255], d.Materials[0].Color) },
        { Balls, null, "balls.json: missing", d => Assert.Equal("Football", Assert.Single(d.Balls).BallName) },
        { Balls, "{ \"balls\": [ null ] }", "balls.json entry 0: is null; skipped", d => Assert.Equal("Football", Assert.Single(d.Balls).BallName) },
        { Balls, Ball("\"ballSize\": -1"), "balls.json entry 0 (Big): ballSize -1 is outside [0.1, 10]; 1 is taken", d => Assert.Equal(1f, d.Balls[0].BallSize) },
        { Balls, Ball("\"ballSize\": null"), "balls.json entry 0 (Big): ballSize is null; the default is taken", d => Assert.Equal(1f, d.Balls[0].BallSize) },
        { Balls, "{ \"balls\": [ \"Football\" ] }", "balls.json entry 0: is not an object; skipped", d => Assert.Equal("Football", Assert.Single(d.Balls).Model) },
        { Balls, "{ \"balls\": [ { \"ballName\": null, \"model\": \"Football\" } ] }", "balls.json entry 0: ballName is null", d => Assert.Equal("Football", Assert.Single(d.Balls).BallName) },
        { Balls, Ball("\"ballSize\": 0"), "balls.json entry 0 (Big): ballSize 0 is outside [0.1, 10]; 1 is taken", d => Assert.Equal(1f, d.Balls[0].BallSize) },
        { Balls, Ball("\"ballStrength\": -3"), "ballStrength -3 is outside [0.1, 100]; 1 is taken", d => Assert.Equal(1f, d.Balls[0].BallStrength) },
        { Balls, Ball("\"ballPrice\": 1.5"), "ballPrice has the wrong type", d => Assert.Equal(0, d.Balls[0].BallPrice) },
        { Balls, "{ \"balls\": [ { \"ballName\": \"Odd\", \"model\": \"Cart\" } ] }", "balls.json Odd: has no model named \"Cart\"", d => Assert.Null(d.ToBalls()[0].ballPrefab) },
        { Sounds, null, "sounds.json: missing", d => Assert.Empty(d.Sounds) },
        { Sounds, Sound("\"clip\": \"Sounds/UISFX.wav\", \"volume\": 0"), "sounds.json entry 0 (UISFX): volume 0 is outside (0, 1]; 1 is taken", d => Assert.Equal(1f, d.Sounds[0].Volume) },
        { Sounds, Sound("\"clip\": \"Sounds/UISFX.wav\", \"volume\": 1.5"), "volume 1.5 is outside (0, 1]; 1 is taken", d => Assert.Equal(1f, d.Sounds[0].Volume) },
        { Sounds, Sound("\"clip\": \"../../../../etc/hostname\""), "sounds.json UISFX: clip \"../../../../etc/hostname\" is not a path inside the data folder", d => Assert.Null(d.AudioPath(d.Sounds[0].Clip)) },
        { Sounds, Sound("\"clip\": \"/etc/hostname\""), "clip \"/etc/hostname\" is not a path inside the data folder", d => Assert.Null(d.AudioPath(d.Sounds[0].Clip)) },
        { Sounds, Sound("\"clip\": \"Sounds/Gone.wav\""), "sounds.json UISFX: clip \"Sounds/Gone.wav\" cannot be read", d => Assert.Equal(4, d.Sounds.Count) },
        { Sounds, Sound("\"clip\": \"levels.json\""), "clip \"levels.json\" cannot be read", d => Assert.Equal(4, d.Sounds.Count) },
        { Sounds, Sound("\"clip\": \"\""), "sounds.json UISFX: clip \"\" is not a path inside the data folder", d => Assert.Equal(string.Empty, d.Sounds[0].Clip) },
        { Sounds, Sound("\"clip\": \"Sounds/UISFX.wav\" }, { \"name\": \"UISFX\", \"clip\": \"Sounds/Tick.wav\""), "sounds.json UISFX: is named twice; the first one is used", d => Assert.Equal(5, d.Sounds.Count) },
        { Sounds, "{ \"allSfx\": [ { \"name\": \"UISFX\", \"clip\": \"Sounds/UISFX.wav\" }, { \"name\": \"Jump\", \"clip\": \"Sounds/Jump.wav\" }, { \"name\": \"SlowHit\", \"clip\": \"Sounds/SlowHit.wav\" } ] }", "sounds.json: has no \"Over\"", d => Assert.Equal(3, d.Sounds.Count) },
        { Sounds, Sound("\"clip\": \"Sounds/UISFX.wav\" }, { \"clip\": \"Sounds/Tick.wav\""), "sounds.json entry 1: has no name; skipped", d => Assert.Equal(4, d.Sounds.Count) },
        { Playlists, null, "playlists.json: missing", d => Assert.Empty(d.Playlists) },
        { Playlists, Playlist("\"allSongs\": []"), "playlists.json MainMenu: has no song", d => Assert.Empty(d.FindPlaylist("MainMenu")!.AllSongs) },
        { Playlists, Playlist("\"allSongs\": [ { \"clip\": \"Music/StillWater.ogg\", \"volume\": 2 } ]"), "playlists.json entry 0 (MainMenu): allSongs[0].volume 2 is outside (0, 1]; 1 is taken", d => Assert.Equal(1f, d.Playlists[0].AllSongs[0].Volume) },
        { Playlists, Playlist("\"allSongs\": [ { \"volume\": 0.5 }, { \"clip\": \"Music/StillWater.ogg\" } ]"), "allSongs[0] has no clip; dropped", d => Assert.Equal("Music/StillWater.ogg", Assert.Single(d.Playlists[0].AllSongs).Clip) },
        { Playlists, Playlist("\"allSongs\": [ { \"clip\": \"Music/StillWater.ogg\" } ] }, { \"arrayName\": \"MainMenu\", \"allSongs\": [ { \"clip\": \"Music/SlowOrbit.ogg\" } ]"), "playlists.json MainMenu: is named twice; the first one is used", d => Assert.Equal("Music/StillWater.ogg", d.FindPlaylist("MainMenu")!.AllSongs[0].Clip) },
        { Playlists, "{ \"allSongsArrays\": [ { \"arrayName\": \"MainMenu\", \"allSongs\": [ { \"clip\": \"Music/StillWater.ogg\" } ] } ] }", "playlists.json: has no \"Gameplay\" playlist", d => Assert.Null(d.FindPlaylist("Gameplay")) },
    };

    /// <summary>
    /// After the data and log checks, the first level that survived is loaded. Cases that leave no
    /// level fall back to the default start scene, so these too run a scene on the mended data.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void DamageIsReportedOnceMendedAndTheGameStillPlays(string file, string? text, string report, Action<GameData> taken)
    {
        // Disposal runs in reverse order of declaration, so the host below is gone before the
        // folder it was reading from.
        using var folder = new ShippedDataCopy();
        var path = Path.Combine(folder.DataDirectory, file);
        // A null text stands for a missing file, which is a different case from an empty or broken
        // one.
        if (text is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        using var test = new TestHost(new TestHostOptions { DataDirectory = folder.DataDirectory });
        var host = test.Host;

        SceneCatalog.Register(host);
        var data = GameData.Of(host);
        // Runs before any scene is loaded, so it sees the data as the loader left it.
        taken(data);
        // Exactly one line other than Info may contain the report, so a fault logged twice fails
        // as well as one not logged. Other warnings with different text do not count here.
        Assert.Single(test.Lines, l => l.Level != LogLevel.Info && l.Text.Contains(report, StringComparison.Ordinal));

        // The first level is where damaged level and ball data would show.
        host.Scenes.LoadNow(data.Levels.Count > 0 ? data.Levels[0].LevelName : SceneCatalog.DefaultStartScene);
        // No assertion on the scene follows: the check is that the load and thirty steps return
        // without throwing.
        test.Step(30);

        // Static state would otherwise carry over from this host into the next case.
        Core.GameManager.ResetStatics();
    }

    /// <summary>
    /// The field text is pasted in as it stands, so it may hold more than one member: "levelTime"
    /// given as 5 and then as 6 makes an object that names a field twice, and the whole entry is
    /// skipped, not just the field.
    /// </summary>
    private static string Level(string field) =>
        "{ \"levels\": [ { \"levelName\": \"CityLevel\", " + field + " } ] }";

    /// <summary>A table with every effect the game asks for, the first ("UISFX") made of <paramref name="fields"/>.</summary>
    private static string Sound(string fields) =>
        "{ \"allSfx\": [ { \"name\": \"UISFX\", " + fields + " }, { \"name\": \"Jump\", \"clip\": \"Sounds/Jump.wav\" }, "
        + "{ \"name\": \"SlowHit\", \"clip\": \"Sounds/SlowHit.wav\" }, { \"name\": \"Over\", \"clip\": \"Sounds/Over.wav\" } ] }";

    /// <summary>Both playlists, "MainMenu" made of <paramref name="fields"/>.</summary>
    private static string Playlist(string fields) =>
        "{ \"allSongsArrays\": [ { \"arrayName\": \"MainMenu\", " + fields + " }, "
        + "{ \"arrayName\": \"Gameplay\", \"allSongs\": [ { \"clip\": \"Music/BrickRush.ogg\" } ] } ] }";

    /// <summary>
    /// The name "Big" differs from the default ball's "Football", so a report with "(Big)" comes
    /// from this entry. Its bad field is replaced, as in ballSize 0 becoming 1, while the entry
    /// itself stays.
    /// </summary>
    private static string Ball(string field) =>
        "{ \"balls\": [ { \"ballName\": \"Big\", \"model\": \"Football\", " + field + " } ] }";
}
