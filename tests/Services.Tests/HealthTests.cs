/*
 * Checks what the service answers on /health, /ready and the API in three database states:
 * present, lost while running, and not reachable from the start. Each test starts its own
 * ServiceHost, because the state of the database is the very thing that varies. The answers keep
 * two questions apart: /health gives 200 while the process runs, even with no database, whereas
 * /ready and the API answer 503 until the database can be used.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Quorvale.Services.Tests.Support;

namespace Quorvale.Services.Tests;

public sealed class HealthTests
{
    [PostgresFact]
    public async Task Ready_once_the_schema_is_migrated()
    {
        await using var db = await TestDatabase.CreateAsync();
        await using var host = await ServiceHost.StartAsync(db.ConnectionString);

        using var health = await host.Client.GetAsync("/health");
        using var ready = await host.Client.GetAsync("/ready");

        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal(HttpStatusCode.OK, ready.StatusCode);
        // The schema number is a literal, so it has to follow when the version that /ready reports
        // changes.
        Assert.Equal(2, (await ready.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("schema").GetInt32());
    }

    [PostgresFact]
    public async Task A_database_lost_while_running_answers_503_not_500()
    {
        // Declared without await using, because the test disposes the database itself while the
        // host is still running.
        var db = await TestDatabase.CreateAsync();
        await using var host = await ServiceHost.StartAsync(db.ConnectionString);
        // The player and session must be made while the database still exists, since the report
        // below needs both.
        var (id, session) = await host.Client.NewSignedInPlayerAsync("Lost");

        await db.DisposeAsync();

        using var report = await host.Client.ReportAsync(session, Calls.City, id, Guid.NewGuid(), 100);
        using var board = await host.Client.ReadBoardAsync(Calls.City, null);
        using var ready = await host.Client.GetAsync("/ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, report.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, board.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
        Assert.Contains(host.Logs.Lines, l => l.Contains("Database failure on GET /v1/boards/" + Calls.City, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_a_database_it_is_alive_but_not_ready_and_the_api_waits()
    {
        // A closed loopback port: nothing answers there.
        await using var host = await ServiceHost.StartAsync("Host=127.0.0.1;Port=1;Username=x;Password=x;Timeout=2", waitUntilReady: false);

        using var health = await host.Client.GetAsync("/health");
        using var ready = await host.Client.GetAsync("/ready");
        using var api = await host.Client.GetAsync("/v1/boards/" + Calls.City);

        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, api.StatusCode);
        // The failure is logged on the host's own schedule, so the log is polled for up to 100 x
        // 50 ms = 5 s. Running out of turns does not fail here; the assertion after the loop does.
        for (int i = 0; i < 100 && !host.Logs.Lines.Any(l => l.Contains("Schema migration failed", StringComparison.Ordinal)); i++)
        {
            await Task.Delay(50);
        }

        Assert.Contains(host.Logs.Lines, l => l.Contains("Schema migration failed", StringComparison.Ordinal));
        // The connection string contains a Password key, so a log line that quoted it would match.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Contains("Password", StringComparison.OrdinalIgnoreCase));
    }
}
