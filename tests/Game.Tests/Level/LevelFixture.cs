using System.Text;
using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Scenes;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Level;

/// <summary>
/// The shared test host over a private data folder holding a small level catalogue and level files,
/// with the game's scenes registered plus test levels built by the real level builder.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly TestHost test;

    public LevelFixture(IReadOnlyDictionary<string, string?>? levels = null, float levelTime = 90f, PlatformProviders? providers = null,
        Func<GameHost, PlatformProviders>? providerFactory = null)
    {
        levels ??= new Dictionary<string, string?> { ["TestLevel"] = "0 0.5 0 red\n" };

        var catalogue = new StringBuilder("{ \"levels\": [");
        var files = new Dictionary<string, string>();
        bool first = true;
        foreach (var (name, file) in levels)
        {
            catalogue.Append(first ? string.Empty : ",").Append("{ \"levelName\": \"").Append(name)
                .Append("\", \"levelTime\": ").Append(levelTime.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append(", \"groundSize\": [20, 20] }");
            first = false;
            if (file is not null)
            {
                files[Path.Combine("LevelsData", name + ".bytes")] = file;
            }
        }

        catalogue.Append("] }");
        files["levels.json"] = catalogue.ToString();

        files["playlists.json"] = Data.MinimalAudioTables.Playlists;

        test = new TestHost(new TestHostOptions
        {
            DataFiles = files,
            CopyShippedFiles = ["materials.json", "balls.json", "English.json", "fonts.json", .. Data.MinimalAudioTables.ShippedFiles],
            HomePrefix = "quorvale-level-",
            Providers = providerFactory ?? (providers is null ? null : _ => providers),
        });
        SceneCatalog.Register(Host);
        foreach (var name in levels.Keys)
        {
            if (!Host.Scenes.Exists(name))
            {
                Host.Scenes.Register(new SceneDefinition(name, h => LevelSceneBuilder.Build(h, name)));
            }
        }
    }

    public GameHost Host => test.Host;

    public TestHost Test => test;

    public string DataDirectory => test.DataDirectory;

    public IReadOnlyList<LogLine> Lines => test.Lines;

    public GameManager Hub => GameManager.gm ?? throw new InvalidOperationException("no hub");

    public LevelManager Level => Hub.lm ?? throw new InvalidOperationException("no level");

    /// <summary>Loads a scene and runs its first frame, with the language the hub asked for read by then.</summary>
    public LevelManager Start(string scene = "TestLevel")
    {
        Host.Scenes.LoadNow(scene);
        // The language file is read on a worker; a loaded machine must not leave the first frame without its texts.
        SpinWait.SpinUntil(() => GameManager.gm is not { locm.Fetching: true }, TimeSpan.FromSeconds(5));
        test.Step();
        return Level;
    }

    public void Step(int count, float dt) => test.Step(count, dt);

    public void Step(int count = 1) => test.Step(count);

    public void StepSeconds(float seconds) => test.StepSeconds(seconds);

    public IEnumerable<string> Warnings => test.Warnings;

    public void Dispose()
    {
        test.Dispose();
        GameManager.ResetStatics();
    }
}
