/*
 * Tests how players are created and signed in: the token they receive, the display names allowed,
 * and who is given a session. Creating a player returns a qvp_ token, which is traded at
 * /v1/sessions for a qvs_ session token that score reports then carry. The tests call the shared
 * service over HTTP and, where storage matters, query the database directly to compare it with the
 * answer. Names such as Ann recur, so stored rows are found by player id.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quorvale.Services.Tests.Support;

namespace Quorvale.Services.Tests;

public sealed class PlayerTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    [PostgresFact]
    public async Task A_new_player_gets_a_token_whose_hash_alone_is_stored()
    {
        var (id, token) = await service.Client.CreatePlayerAsync("Ann");

        Assert.StartsWith("qvp_", token, StringComparison.Ordinal);
        var stored = (byte[])(await service.Database.ScalarAsync("SELECT token_hash FROM players WHERE player_id = $1", id))!;
        // The hash covers the whole token as UTF-8, prefix included.
        Assert.Equal(SHA256.HashData(Encoding.UTF8.GetBytes(token)), stored);
        // Casting the row itself to text searches every column of players at once, so a column
        // added later is covered too.
        Assert.Equal(0L, await service.Database.ScalarAsync(
            "SELECT count(*) FROM players p WHERE position($1 in p::text) > 0", token));
        Assert.DoesNotContain(service.Host.Logs.Lines, l => l.Contains(token, StringComparison.Ordinal));
    }

    /// <summary>
    /// Length is counted in characters, not UTF-16 units: the row of twenty emoji is 40 units long
    /// and passes, while 21 plain letters and signs fail. Control and invisible formatting
    /// characters are refused however short the name is.
    /// </summary>
    [PostgresTheory]
    [InlineData("A", true)]
    [InlineData("Twenty characters ok", true)]
    [InlineData("Zoë 🎱 Ünïcode", true)] // the emoji is one character, two UTF-16 units
    [InlineData("🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱🎱", true)]
    [InlineData("", false)]
    [InlineData("Twenty-one characters", false)]
    [InlineData("   ", false)]
    [InlineData("bell\u0007", false)]
    [InlineData("new\nline", false)]
    [InlineData("abc\u202Edef", false)] // right-to-left override
    [InlineData("zero\u200Bwidth", false)]
    public async Task Display_names_are_one_to_twenty_printable_characters(string name, bool accepted)
    {
        using var response = await service.Client.PostAsJsonAsync("/v1/players", new { displayName = name });

        Assert.Equal(accepted ? HttpStatusCode.Created : HttpStatusCode.BadRequest, response.StatusCode);
    }

    [PostgresFact]
    public async Task A_lone_surrogate_or_missing_name_is_refused()
    {
        // The bodies are raw text because a serialized object could not express broken JSON. The
        // first one carries the JSON escape for the first half of a surrogate pair with nothing
        // after it.
        foreach (string body in new[] { "{\"displayName\":\"a\\ud83c\"}", "{}", "{\"displayName\":null}", "not json" })
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await service.Client.PostAsync("/v1/players", content);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, body + " -> " + response.StatusCode);
        }
    }

    [PostgresTheory]
    [InlineData("';DROP TABLE players")]
    [InlineData("'||pg_sleep(5)||'")]
    [InlineData("<img src=x onerror=>")]
    [InlineData("\\\" OR 1=1 --")]
    public async Task A_name_that_looks_like_code_is_stored_and_returned_as_given(string name)
    {
        var (id, session) = await service.Client.NewSignedInPlayerAsync(name);
        await service.Client.ReportOkAsync(session, Calls.City, id, 100);

        using var response = await service.Client.ReadBoardAsync(Calls.City, session, "?top=0&around=0");
        string raw = await response.Content.ReadAsStringAsync();
        var me = JsonDocument.Parse(raw).RootElement.GetProperty("me");

        // GetString undoes the JSON escaping, so the name compares equal here although the raw
        // text below must not contain its markup characters.
        Assert.Equal(name, me.GetProperty("displayName").GetString());
        Assert.Equal(name, await service.Database.ScalarAsync("SELECT display_name FROM players WHERE player_id = $1", id));
        // The table still exists, so the name containing DROP TABLE was handled as data and not
        // run.
        Assert.NotNull(await service.Database.ScalarAsync("SELECT to_regclass('players')::text"));
        // Markup characters leave the service escaped, never raw.
        Assert.DoesNotContain("<", raw, StringComparison.Ordinal);
        Assert.DoesNotContain("'", raw, StringComparison.Ordinal);
    }

    [PostgresFact]
    public async Task Sign_in_needs_the_players_own_token()
    {
        var (ann, annToken) = await service.Client.CreatePlayerAsync("Ann");
        var (_, bobToken) = await service.Client.CreatePlayerAsync("Bob");

        // The third case changes only the last character, to B if it was A and otherwise to A, so
        // it always differs from the real token. A wrong token and an unknown player both give
        // 401, so the status does not tell which half was wrong; a missing field gives 400.
        var cases = new (object Body, HttpStatusCode Expected)[]
        {
            (new { playerId = ann, token = annToken }, HttpStatusCode.OK),
            (new { playerId = ann, token = bobToken }, HttpStatusCode.Unauthorized),
            (new { playerId = ann, token = annToken[..^1] + (annToken[^1] == 'A' ? 'B' : 'A') }, HttpStatusCode.Unauthorized),
            (new { playerId = ann, token = "qvp_short" }, HttpStatusCode.Unauthorized),
            (new { playerId = Guid.NewGuid(), token = annToken }, HttpStatusCode.Unauthorized),
            (new { playerId = ann }, HttpStatusCode.BadRequest),
            (new { token = annToken }, HttpStatusCode.BadRequest),
        };
        foreach (var (body, expected) in cases)
        {
            using var response = await service.Client.PostAsJsonAsync("/v1/sessions", body);
            Assert.True(expected == response.StatusCode, JsonSerializer.Serialize(body) + " -> " + response.StatusCode);
        }

        using var ok = await service.Client.PostAsJsonAsync("/v1/sessions", new { playerId = ann, token = annToken });
        var session = await ok.Content.ReadFromJsonAsync<JsonElement>();
        Assert.StartsWith("qvs_", session.GetProperty("sessionToken").GetString(), StringComparison.Ordinal);
        // Exact equality works because expiry is taken from the host's test clock, which moves
        // only when a test advances it.
        Assert.Equal(service.Host.Clock.GetUtcNow().AddHours(1), session.GetProperty("expiresAt").GetDateTimeOffset());
    }
}
