/*
 * Checks the per-minute request limits, set low through configuration so that a handful of calls
 * reaches them. Each test starts its own host and database, because the limits differ and requests
 * already spent on a shared host would upset the counts. Reports are counted per player, while new
 * players and requests as a whole are counted per address.
 */
using System.Net;
using System.Net.Http.Json;
using Quorvale.Services.Tests.Support;

namespace Quorvale.Services.Tests;

public sealed class RateLimitTests
{
    [PostgresFact]
    public async Task Reports_are_limited_per_player_and_new_players_per_address()
    {
        await using var db = await TestDatabase.CreateAsync();
        await using var host = await ServiceHost.StartAsync(db.ConnectionString, new Dictionary<string, string?>
        {
            ["Leaderboard:RateLimits:ReportsPerMinute"] = "3",
            ["Leaderboard:RateLimits:CreatePlayerPerMinute"] = "3",
        });
        // Creating Ann and Bob uses two of the three creations allowed, which matters at the end:
        // Cy is the third and Dee the fourth.
        var (ann, annSession) = await host.Client.NewSignedInPlayerAsync("Ann");
        var (bob, bobSession) = await host.Client.NewSignedInPlayerAsync("Bob");

        for (int i = 0; i < 3; i++)
        {
            await host.Client.ReportOkAsync(annSession, Calls.City, ann, 100 + i);
        }

        // This is Ann's fourth report against a limit of 3. Its 999 would be a new best, so the
        // stored 102 (100 + 2, from the last loop turn) shows that the refused report had no
        // effect.
        using var limited = await host.Client.ReportAsync(annSession, Calls.City, ann, Guid.NewGuid(), 999);
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.True(limited.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal(102L, await db.ScalarAsync("SELECT score FROM scores WHERE player_id = $1", ann));

        // Another player's budget is their own.
        await host.Client.ReportOkAsync(bobSession, Calls.City, bob, 100);

        await host.Client.CreatePlayerAsync("Cy");
        using var fourth = await host.Client.PostAsJsonAsync("/v1/players", new { displayName = "Dee" });
        Assert.Equal(HttpStatusCode.TooManyRequests, fourth.StatusCode);
    }

    [PostgresFact]
    public async Task Every_request_counts_against_the_address()
    {
        await using var db = await TestDatabase.CreateAsync();
        await using var host = await ServiceHost.StartAsync(db.ConnectionString, new Dictionary<string, string?>
        {
            ["Leaderboard:RateLimits:AddressPerMinute"] = "5",
        });

        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 7; i++)
        {
            using var response = await host.Client.GetAsync("/v1/boards/" + Calls.City);
            codes.Add(response.StatusCode);
        }

        // The order is compared too: requests 1 to 5 pass, and 6 and 7 are refused.
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 5).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), codes);
    }
}
