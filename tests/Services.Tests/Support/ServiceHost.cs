/*
 * Runs the real application on ASP.NET Core's in-memory test server, so requests never touch a
 * network socket. StartAsync layers test settings over the configuration, swaps in a captured log
 * and a fake clock, builds and starts the app, and by default waits until the schema is ready. The
 * resulting host exposes the clock, the logs, the service container and a ready client for tests
 * to act on. Whoever starts a host must dispose it.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Quorvale.Services.Data;

namespace Quorvale.Services.Tests.Support;

/// <summary>The service in memory over a test database, with a clock the test moves and its log captured.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private ServiceHost(WebApplication app, FakeTimeProvider clock, CapturedLogs logs)
    {
        this.app = app;
        Clock = clock;
        Logs = logs;
        Client = app.GetTestClient();
    }

    public HttpClient Client { get; }

    public FakeTimeProvider Clock { get; }

    public CapturedLogs Logs { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>A client of the in-memory server whose requests pass through <paramref name="outer"/> first.</summary>
    public HttpClient CreateClient(DelegatingHandler outer)
    {
        ArgumentNullException.ThrowIfNull(outer);
        // The outer handler sits in front of the server's own handler, so it sees each request
        // first and each response last. Pass a new handler for each client, since InnerHandler
        // cannot be changed once requests have been sent.
        outer.InnerHandler = app.GetTestServer().CreateHandler();
        return new HttpClient(outer) { BaseAddress = new Uri("http://localhost/") };
    }

    /// <summary>Starts the service; limits are high unless <paramref name="settings"/> lowers them.</summary>
    public static async Task<ServiceHost> StartAsync(string connectionString, IDictionary<string, string?>? settings = null, bool waitUntilReady = true)
    {
        var builder = WebApplication.CreateBuilder();
        builder.WebHost.UseTestServer();
        var config = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Leaderboard"] = connectionString,
            ["Leaderboard:RateLimits:AddressPerMinute"] = "100000",
            ["Leaderboard:RateLimits:PlayerPerMinute"] = "100000",
            ["Leaderboard:RateLimits:ReportsPerMinute"] = "100000",
            ["Leaderboard:RateLimits:CreatePlayerPerMinute"] = "100000",
            ["Leaderboard:RateLimits:SignInPerMinute"] = "100000",
        };
        // Entries with the same key replace the defaults above, so a test can lower a single limit
        // and leave the others at 100000.
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
        {
            config[key] = value;
        }

        builder.Configuration.AddInMemoryCollection(config);
        var logs = new CapturedLogs();
        // Removing the default providers leaves the captured log as the only sink, and the Debug
        // minimum lets detailed lines reach it.
        builder.Logging.ClearProviders().AddProvider(logs).SetMinimumLevel(LogLevel.Debug);
        // Time starts at a fixed instant and stands still until a test advances it, so
        // time-dependent results are repeatable.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        builder.Services.AddSingleton<TimeProvider>(clock);
        var app = LeaderboardApp.Build(builder);
        await app.StartAsync();
        var host = new ServiceHost(app, clock, logs);
        if (waitUntilReady)
        {
            var schema = app.Services.GetRequiredService<SchemaState>();
            // Polls up to 200 times with 50 ms between, about 10 s of real time; Task.Delay does
            // not use the fake clock here. On failure the captured log goes into the assertion
            // message.
            for (int i = 0; i < 200 && !schema.Ready; i++)
            {
                await Task.Delay(50);
            }

            Assert.True(schema.Ready, "the schema was not migrated within 10 s:\n" + string.Join("\n", logs.Lines));
        }

        return host;
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
