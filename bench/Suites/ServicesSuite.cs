/*
 * Measures the leaderboard service end to end, with server and simulated clients in one process.
 * Run checks the environment and options, then blocks on RunAsync, which creates a database,
 * starts the service on it and waits until it is ready. ServicesBoardFill then loads one large
 * board directly, and ServicesLoad drives sign-ins, score reports, board reads and /health calls
 * over HTTP, one phase after another so that they don't disturb each other's figures. A single
 * cancellation token limits all phases, but cleanup ignores it, so the database is dropped after a
 * timeout or an error too.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using Quorvale.Services;
using Quorvale.Services.Boards;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The leaderboard service on 127.0.0.1 over a throwaway database: simulated players signing in and
/// reporting at once, then board reads with a million scores on one board. Every loop has a fixed count
/// and the whole run a time limit.
/// </summary>
internal sealed class ServicesSuite : IBenchSuite
{
    public const string Variable = "QUORVALE_BENCH_PG";
    private const string FallbackVariable = "QUORVALE_TEST_PG";

    public string Name => "services";

    public string Description => "leaderboard service: 200 players reporting at once, board reads at 1,000,000 scores (needs " + Variable + ")";

    public JsonObject Run(BenchArgs args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        // An empty variable counts as unset, so the fallback is still tried.
        string server = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s
            : Environment.GetEnvironmentVariable(FallbackVariable) is { Length: > 0 } t ? t
            : throw new BenchSetupException(
                "needs a PostgreSQL connection string in " + Variable + " (or " + FallbackVariable + ") to a server on 127.0.0.1 "
                + "where it may create a database, e.g. `.ci/postgres dotnet run -c Release --project bench -- services --json`");
        // The run creates and force-drops a database, so anything but these two exact host names
        // is refused, including a connection string with no host or with a list of hosts.
        var host = new NpgsqlConnectionStringBuilder(server).Host;
        if (host is not ("127.0.0.1" or "localhost"))
        {
            throw new BenchSetupException("runs against loopback only; " + Variable + " names host " + host);
        }

        int players = Option(args, "--players", 200);
        int boardSize = Option(args, "--board-size", args.Quick ? 100_000 : 1_000_000);
        int reportsEach = Option(args, "--reports", args.Quick ? 5 : 25);
        int reads = Option(args, "--reads", args.Quick ? 400 : 4000);
        int readers = Option(args, "--readers", 8);
        // When the limit fires during reports or reads, those loops end early and the result says
        // timedOut. During the fill or the sign-ins it surfaces as an exception instead, and no
        // result is returned.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(args.Quick ? 120 : 600));
        return RunAsync(server, players, boardSize, reportsEach, reads, readers, log, limit.Token).GetAwaiter().GetResult();
    }

    private static async Task<JsonObject> RunAsync(string server, int players, int boardSize, int reportsEach, int reads, int readers, TextWriter log, CancellationToken cancel)
    {
        // Database names can't be passed as SQL parameters, so the name is concatenated. The "N"
        // format gives 32 hexadecimal digits without hyphens, which keeps it a valid unquoted
        // identifier.
        string database = "quorvale_bench_" + Guid.NewGuid().ToString("N");
        // Stands before the try block: if creation fails there is nothing to drop.
        await ExecuteAsync(server, "CREATE DATABASE " + database, cancel).ConfigureAwait(false);
        try
        {
            string connection = new NpgsqlConnectionStringBuilder(server) { Database = database, MaxPoolSize = 100 }.ConnectionString;
            await using var app = await StartServiceAsync(connection, cancel).ConfigureAwait(false);
            // The service binds to port 0, so the real port is known only once it has started.
            // Single throws unless there is exactly one address.
            string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
            using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(30) };
            // Must precede the fill: the database is new and nothing in this class creates tables,
            // so FillAsync relies on the service having set them up.
            await WaitReadyAsync(http, cancel).ConfigureAwait(false);
            log.WriteLine("services: service on " + url);

            string bigBoard = BoardIds.CityLevel;
            var registry = app.Services.GetRequiredService<BoardRegistry>();
            // The board's own upper limit bounds the generated scores.
            long cityMax = registry.Find(bigBoard)!.MaxScore;
            log.WriteLine($"services: filling {bigBoard} with {boardSize:N0} scores (COPY)");
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var sessions = await ServicesBoardFill.FillAsync(connection, bigBoard, boardSize, cityMax, 2000, log, cancel).ConfigureAwait(false);
            double fillSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;

            log.WriteLine($"services: {players} players sign in, then send {reportsEach} reports each, all at once");
            var signedIn = await ServicesLoad.SignInAllAsync(http, players, cancel).ConfigureAwait(false);
            var levelBoards = LevelBoards.All.Select(b => b.BoardId).ToList();
            var (reportLatencies, reportSeconds, reportFailures) =
                await ServicesLoad.ReportAllAsync(http, signedIn, levelBoards, reportsEach, cityMax, cancel).ConfigureAwait(false);

            log.WriteLine($"services: {reads} board reads around random players of the {boardSize:N0}-score board");
            // A warm-up of at most 200 reads whose latencies are thrown away, so that first-use
            // costs such as JIT compilation stay out of the measured run that follows.
            await ServicesLoad.ReadBoardAsync(http, bigBoard, sessions, Math.Min(200, reads), readers, cancel).ConfigureAwait(false);
            var (readLatencies, readFailures) = await ServicesLoad.ReadBoardAsync(http, bigBoard, sessions, reads, readers, cancel).ConfigureAwait(false);
            // A null board sends the same number of requests to /health. Subtracting its latency
            // from the board's gives a rough idea of what the board query itself costs.
            var (floorLatencies, _) = await ServicesLoad.ReadBoardAsync(http, null, sessions, reads, readers, cancel).ConfigureAwait(false);

            // Latency lists hold successful requests only, so the counts, rates and percentiles
            // leave failures out. For example, 200 players with 25 reports each and 10 failures
            // give 4,990 reports; over 10 seconds that is 499 per second.
            var result = new JsonObject
            {
                ["players"] = players,
                ["boardSize"] = boardSize,
                ["reports"] = reportLatencies.Count,
                ["reportFailures"] = reportFailures,
                ["reportsPerSecond"] = Stats.Round(reportLatencies.Count / reportSeconds, 1),
                ["reportP50Ms"] = Stats.Round(Stats.Median(reportLatencies)),
                ["reportP99Ms"] = Stats.Round(Stats.Percentile(reportLatencies, 0.99)),
                ["boardReads"] = readLatencies.Count,
                ["boardReaders"] = readers,
                ["boardReadFailures"] = readFailures,
                ["boardReadP50Ms"] = Stats.Round(Stats.Median(readLatencies)),
                ["boardReadP99Ms"] = Stats.Round(Stats.Percentile(readLatencies, 0.99)),
                ["healthP50Ms"] = Stats.Round(Stats.Median(floorLatencies)),
                ["healthP99Ms"] = Stats.Round(Stats.Percentile(floorLatencies, 0.99)),
                ["fillSeconds"] = Stats.Round(fillSeconds, 1),
                ["timedOut"] = cancel.IsCancellationRequested,
            };
            // Passes no token, so the service can shut down in order even when the time limit has
            // already fired.
            await app.StopAsync(CancellationToken.None).ConfigureAwait(false);
            return result;
        }
        finally
        {
            // By now the service has been disposed with the try block. Pooled connections would
            // still count as users of the database, so they are closed first, and FORCE ends any
            // session that remains, since PostgreSQL won't drop a database in use.
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(server, "DROP DATABASE IF EXISTS " + database + " WITH (FORCE)", CancellationToken.None).ConfigureAwait(false);
        }
    }

    private static async Task<WebApplication> StartServiceAsync(string connection, CancellationToken cancel)
    {
        // The content root is the program's own folder, so settings files are looked up there
        // whatever the working directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        // Warnings and errors only, on standard error: standard output belongs to the figures.
        builder.Logging.ClearProviders().AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Trace);
        // One address sends every simulated player's requests: the limits are lifted for the run.
        var lifted = int.MaxValue.ToString(CultureInfo.InvariantCulture);
        // Later configuration sources win, so these values override the same keys from settings
        // files and environment variables. They must be in place before Build receives the
        // builder.
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["ConnectionStrings:" + LeaderboardApp.ConnectionName] = connection,
            ["Logging:LogLevel:Default"] = "Warning",
            ["Leaderboard:RateLimits:AddressPerMinute"] = lifted,
            ["Leaderboard:RateLimits:PlayerPerMinute"] = lifted,
            ["Leaderboard:RateLimits:ReportsPerMinute"] = lifted,
            ["Leaderboard:RateLimits:CreatePlayerPerMinute"] = lifted,
            ["Leaderboard:RateLimits:SignInPerMinute"] = lifted,
        });
        var app = LeaderboardApp.Build(builder);
        await app.StartAsync(cancel).ConfigureAwait(false);
        return app;
    }

    /// <summary>
    /// Polls up to 100 times with 100 ms between tries, so the 10 seconds in the message leave out
    /// the time the requests themselves take.
    /// </summary>
    private static async Task WaitReadyAsync(HttpClient http, CancellationToken cancel)
    {
        for (int i = 0; i < 100; i++)
        {
            using var ready = await http.GetAsync("/ready", cancel).ConfigureAwait(false);
            if (ready.IsSuccessStatusCode)
            {
                return;
            }

            await Task.Delay(100, cancel).ConfigureAwait(false);
        }

        throw new BenchSetupException("the service did not become ready within 10 s");
    }

    /// <summary>
    /// Opens a connection of its own on the server's string, not the new database's, because a
    /// database can't be dropped from a session connected to it.
    /// </summary>
    private static async Task ExecuteAsync(string server, string sql, CancellationToken cancel)
    {
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        await using var cmd = new NpgsqlCommand(sql, connection);
        await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Reads the value after the first occurrence of name. A missing, unparsable, zero or negative
    /// value quietly gives the fallback: "--readers 4" yields 4, while "--readers 0" or a trailing
    /// "--readers" yields 8. Callers can therefore divide by the result.
    /// </summary>
    private static int Option(BenchArgs args, string name, int fallback)
    {
        int at = args.Extra.ToList().IndexOf(name);
        return at >= 0 && at + 1 < args.Extra.Count && int.TryParse(args.Extra[at + 1], CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
