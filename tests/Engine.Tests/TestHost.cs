using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Scenes;

namespace Quorvale.Engine.Tests;

/// <summary>A headless host with its own temporary home folder, deleted on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(params SceneDefinition[] scenes)
    {
        Home = Path.Combine(Path.GetTempPath(), "quorvale-test-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostOptions
        {
            Paths = UserPaths.UnderHome(Home),
            DataDirectory = Path.Combine(Home, "shipped"),
            LogToConsole = false,
        });
        foreach (var s in scenes)
        {
            Host.Scenes.Register(s);
        }

        if (scenes.Length == 0)
        {
            Host.Scenes.Register(new SceneDefinition("Test", static _ => { }));
        }

        Host.Scenes.LoadNow(Host.Scenes.Catalogue[0].Name);
    }

    public string Home { get; }

    public GameHost Host { get; }

    /// <summary>Runs frames of the given real length.</summary>
    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frame(dt);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Home, true);
        }
        catch (IOException)
        {
            // A test's leftovers in the temp folder are harmless.
        }
    }
}
