using System.Diagnostics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Platform.Online;
using Quorvale.Engine.Scenes;

namespace Quorvale.Services.Tests.Support;

/// <summary>A headless game host with an online game-services client, stepped until a completion arrives.</summary>
public sealed class GameSide : IDisposable
{
    public GameSide(HttpClient http, string? home = null, string name = "Online Ann")
    {
        ownsHome = home is null;
        Home = home ?? NewHome();
        Host = new GameHost(new HostOptions { Paths = UserPaths.UnderHome(Home), DataDirectory = Home, LogToConsole = false, LogToFile = false });
        Host.Scenes.Register(new SceneDefinition("Test", static _ => { }));
        Host.Scenes.LoadNow("Test");
        Client = new OnlineGameServicesClient(http, Host.MainThread, Host.Log, AccountFile, name);
        Host.Log.LineWritten += (_, line) => Lines.Add(line);
    }

    private readonly bool ownsHome;

    public string Home { get; }

    public string AccountFile => Path.Combine(Home, "config", "online-account.json");

    public GameHost Host { get; }

    public OnlineGameServicesClient Client { get; }

    public List<string> Lines { get; } = [];

    /// <summary>Starts a call and runs frames until its completion has run on the main thread (at most 10 s).</summary>
    public T Await<T>(Action<Action<T>> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        bool finished = false;
        T result = default!;
        int thread = Environment.CurrentManagedThreadId;
        call(r =>
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            result = r;
            finished = true;
        });
        var watch = Stopwatch.StartNew();
        while (!finished && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Host.Frame(1f / 60f);
            Thread.Sleep(2);
        }

        Assert.True(finished, "no completion within 10 s");
        return result;
    }

    /// <summary>A fresh temporary folder for a home that outlives one host; the caller deletes it.</summary>
    public static string NewHome() => Path.Combine(Path.GetTempPath(), "quorvale-online-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Client.Dispose();
        Host.Dispose();
        if (!ownsHome)
        {
            return;
        }

        try
        {
            Directory.Delete(Home, true);
        }
        catch (IOException)
        {
            // Leftovers in the temp folder are harmless.
        }
    }
}
