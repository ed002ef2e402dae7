using System.Diagnostics;
using Quorvale.Engine.Platform.Online;
using Quorvale.Engine.Testing;

namespace Quorvale.Services.Tests.Support;

/// <summary>A headless game host with an online game-services client, stepped until a completion arrives.</summary>
public sealed class GameSide : IDisposable
{
    private readonly TestHost test = new();

    /// <param name="accountFile">Where the client keeps the player's identity; the host's own config folder when null.</param>
    /// <param name="pendingFile">Where unsent reports wait; the host's own data folder when null.</param>
    public GameSide(HttpClient http, string? accountFile = null, string name = "Online Ann", string? pendingFile = null, TimeSpan? resendEvery = null)
    {
        AccountFile = accountFile ?? Path.Combine(test.Host.Paths.ConfigDirectory, "online-account.json");
        PendingFile = pendingFile ?? Path.Combine(test.Host.Paths.DataDirectory, "pending-reports.json");
        Client = new OnlineGameServicesClient(http, test.Host.MainThread, test.Host.Log, AccountFile, new PendingReports(PendingFile), name, resendEvery);
    }

    public string AccountFile { get; }

    public string PendingFile { get; }

    /// <summary>The reports waiting in the queue file, as a fresh launch would read them.</summary>
    public IReadOnlyList<PendingReport> Pending(string serviceUrl) => new PendingReports(PendingFile).For(serviceUrl);

    public OnlineGameServicesClient Client { get; }

    public IEnumerable<string> Lines => test.Lines.Select(l => l.Text);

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
            test.Step();
            Thread.Sleep(2);
        }

        Assert.True(finished, "no completion within 10 s");
        return result;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (at most 10 s).</summary>
    public void Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            test.Step();
            Thread.Sleep(2);
        }

        Assert.True(condition(), "not reached within 10 s");
    }

    public void Dispose()
    {
        Client.Dispose();
        test.Dispose();
    }
}
