using System.Text;
using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Scenes;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Level;

/// <summary>
/// A headless game host over a private data folder holding a small level catalogue and level files,
/// with the game's scenes registered plus test levels built by the real level builder.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly string root;

    public LevelFixture(IReadOnlyDictionary<string, string?>? levels = null, float levelTime = 90f, PlatformProviders? providers = null,
        Func<GameHost, PlatformProviders>? providerFactory = null)
    {
        root = Path.Combine(Path.GetTempPath(), "quorvale-level-" + Guid.NewGuid().ToString("N"));
        DataDirectory = Path.Combine(root, "data");
        Directory.CreateDirectory(Path.Combine(DataDirectory, "LevelsData"));
        levels ??= new Dictionary<string, string?> { ["TestLevel"] = "0 0.5 0 red\n" };

        var catalogue = new StringBuilder("{ \"levels\": [");
        bool first = true;
        foreach (var (name, file) in levels)
        {
            catalogue.Append(first ? string.Empty : ",").Append("{ \"levelName\": \"").Append(name)
                .Append("\", \"levelTime\": ").Append(levelTime.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append(", \"groundSize\": [20, 20] }");
            first = false;
            if (file is not null)
            {
                File.WriteAllText(Path.Combine(DataDirectory, "LevelsData", name + ".bytes"), file);
            }
        }

        catalogue.Append("] }");
        File.WriteAllText(Path.Combine(DataDirectory, "levels.json"), catalogue.ToString());
        foreach (var shipped in new[] { "materials.json", "balls.json" })
        {
            var from = Path.Combine(AppContext.BaseDirectory, "data", shipped);
            if (File.Exists(from))
            {
                File.Copy(from, Path.Combine(DataDirectory, shipped));
            }
        }

        Host = new GameHost(new HostOptions
        {
            Paths = UserPaths.UnderHome(Path.Combine(root, "home")),
            DataDirectory = DataDirectory,
            Providers = providerFactory ?? (providers is null ? null : _ => providers),
            LogToConsole = false,
            LogToFile = false,
        });
        Host.Log.LineWritten += (level, line) => Lines.Add((level, line));
        SceneCatalog.Register(Host);
        foreach (var name in levels.Keys)
        {
            if (!Host.Scenes.Exists(name))
            {
                Host.Scenes.Register(new SceneDefinition(name, h => LevelSceneBuilder.Build(h, name)));
            }
        }
    }

    public GameHost Host { get; }

    public string DataDirectory { get; }

    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public GameManager Hub => GameManager.gm ?? throw new InvalidOperationException("no hub");

    public LevelManager Level => Hub.lm ?? throw new InvalidOperationException("no level");

    /// <summary>Loads a scene and runs its first frame.</summary>
    public LevelManager Start(string scene = "TestLevel")
    {
        Host.Scenes.LoadNow(scene);
        Host.Frame(1f / 60f);
        return Level;
    }

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frame(dt);
        }
    }

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);

    public void Dispose()
    {
        Host.Dispose();
        GameManager.ResetStatics();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
