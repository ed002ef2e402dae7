using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Game.Core;

namespace Quorvale.Game.Tests;

/// <summary>A headless host with its own temporary home, removed again on dispose.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly string home;

    public TestHost()
    {
        // The hub's class-wide reference must not leak from one test's host into the next.
        GameManager.ResetStatics();
        home = Path.Combine(Path.GetTempPath(), "quorvale-test-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostOptions
        {
            Paths = UserPaths.UnderHome(home),
            LogToConsole = false,
            LogToFile = false,
        });
    }

    public GameHost Host { get; }

    /// <summary>Runs frames of the given length (two physics steps per default frame).</summary>
    public void Frames(int count, float dt = 0.04f)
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
            Directory.Delete(home, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
