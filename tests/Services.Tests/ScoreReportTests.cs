/*
 * Tests score reports from end to end: who may send one, which scores are plausible, and what is
 * kept when reports repeat or race. Each report has an id chosen by the sender, which lets the
 * service recognise a repeat. The tests check the HTTP status and then the tables behind it:
 * score_reports for accepted reports, scores for each player's best on a board, and score_buckets
 * for the number of players per score range. Service, clock and database are shared by the class,
 * so each test makes its own players.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Quorvale.Services.Tests.Support;

namespace Quorvale.Services.Tests;

public sealed class ScoreReportTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    private HttpClient Client => service.Client;

    [PostgresFact]
    public async Task A_report_keeps_the_best_score_of_the_player()
    {
        var (id, session) = await Client.NewSignedInPlayerAsync("Best");

        // 300 after 500 leaves the best at 500, and the second 900 only equals the best, so a tie
        // does not count as improved.
        var steps = new (long Score, long Best, bool Improved)[] { (500, 500, true), (300, 500, false), (900, 900, true), (900, 900, false) };
        foreach (var (score, best, improved) in steps)
        {
            var body = await Client.ReportOkAsync(session, Calls.City, id, score);
            Assert.Equal(best, body.GetProperty("best").GetInt64());
            Assert.Equal(improved, body.GetProperty("improved").GetBoolean());
        }

        Assert.Equal(900L, await service.Database.ScalarAsync("SELECT score FROM scores WHERE player_id = $1", id));
    }

    [PostgresFact]
    public async Task Writes_need_a_valid_session_that_has_not_expired()
    {
        var (id, session) = await Client.NewSignedInPlayerAsync("Auth");
        // A real token of the wrong kind, to show that a player token is not accepted in place of
        // a session.
        var (_, playerToken) = await Client.CreatePlayerAsync("Other");
        var cases = new (string? Session, string Why)[]
        {
            (null, "no header"),
            ("garbage", "not a token"),
            ("qvs_" + new string('A', 43), "well-formed but unknown"),
            (playerToken, "a player token is not a session"),
        };
        foreach (var (bearer, why) in cases)
        {
            using var response = await Client.ReportAsync(bearer, Calls.City, id, Guid.NewGuid(), 100);
            Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, why + " -> " + response.StatusCode);
        }

        // The same call with a good session passes, so the refusals above come from the bearer
        // value alone. It has to run before the clock moves.
        using (var fresh = await Client.ReportAsync(session, Calls.City, id, Guid.NewGuid(), 100))
        {
            Assert.Equal(HttpStatusCode.OK, fresh.StatusCode);
        }

        // Sessions the other tests of this class make are made after this, so moving the clock on is harmless.
        service.Host.Clock.Advance(TimeSpan.FromMinutes(61));
        // The report has a new id and a plausible score, so the session's age is the only reason
        // left for the 401.
        using var expired = await Client.ReportAsync(session, Calls.City, id, Guid.NewGuid(), 200);
        Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
    }

    [PostgresFact]
    public async Task A_player_cannot_write_another_players_score()
    {
        var (mallory, malSession) = await Client.NewSignedInPlayerAsync("Mallory");
        var (victim, victimSession) = await Client.NewSignedInPlayerAsync("Victim");
        await Client.ReportOkAsync(victimSession, Calls.City, victim, 100);

        // The session is valid, so the answer is 403 and not 401. 700000 lies below the board's
        // maximum of 725000, so the score cannot be the cause either.
        using var response = await Client.ReportAsync(malSession, Calls.City, victim, Guid.NewGuid(), 700000);

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Equal(100L, await service.Database.ScalarAsync("SELECT score FROM scores WHERE player_id = $1", victim));
        // The score was not credited to the sender instead.
        Assert.Equal(0L, await service.Database.ScalarAsync("SELECT count(*) FROM scores WHERE player_id = $1", mallory));
    }

    [PostgresFact]
    public async Task A_retried_report_counts_once_and_a_reused_id_with_other_content_is_refused()
    {
        var (id, session) = await Client.NewSignedInPlayerAsync("Retry");
        var (other, otherSession) = await Client.NewSignedInPlayerAsync("Other");
        // One id is used for every send below; it is what ties the repeats together.
        var report = Guid.NewGuid();

        // The same report sent many times at once, as a client retrying over a flaky network would.
        var sends = await Task.WhenAll(Enumerable.Range(0, 12).Select(async _ =>
        {
            using var response = await Client.ReportAsync(session, Calls.Total, id, report, 4000);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("duplicate").GetBoolean();
        }));

        // Exactly one answer says the report was new. The other eleven are marked as duplicates
        // yet still get 200, so a retrying client can treat them as success.
        Assert.Single(sends, duplicate => !duplicate);
        Assert.Equal(1L, await service.Database.ScalarAsync("SELECT count(*) FROM score_reports WHERE report_id = $1", report));
        // PostgreSQL's sum may widen to numeric depending on the column type, so the cast makes
        // sure a long comes back.
        Assert.Equal(1L, await service.Database.ScalarAsync("SELECT sum(players)::bigint FROM score_buckets WHERE board_id = $1", Calls.Total));

        // An id is bound to its first content: the same player with another score gets 409.
        using var otherScore = await Client.ReportAsync(session, Calls.Total, id, report, 5000);
        Assert.Equal(HttpStatusCode.Conflict, otherScore.StatusCode);
        // Here the score matches but the player differs. The second player uses their own session
        // and path, so the request passes the ownership check and is refused for the reused id.
        using var otherPlayer = await Client.ReportAsync(otherSession, Calls.Total, other, report, 4000);
        Assert.Equal(HttpStatusCode.Conflict, otherPlayer.StatusCode);
        Assert.Equal(4000L, await service.Database.ScalarAsync("SELECT score FROM scores WHERE player_id = $1", id));
        Assert.Equal(0L, await service.Database.ScalarAsync("SELECT count(*) FROM scores WHERE player_id = $1", other));
    }

    [PostgresFact]
    public async Task Reports_arriving_together_keep_each_best_and_exact_bucket_counts()
    {
        // No other test in this class uses this board, so the bucket check below sees only these
        // six players.
        const string board = "QVLBPORTLEVEL00000";
        // The fixed seed gives the same scores on each run; only the order of arrival varies.
        var rng = new Random(7);
        var players = new List<(Guid Id, string Session, long[] Scores)>();
        for (int p = 0; p < 6; p++)
        {
            var (id, session) = await Client.NewSignedInPlayerAsync("Rush" + p);
            players.Add((id, session, [.. Enumerable.Range(0, 8).Select(_ => (long)rng.Next(0, 200_000))]));
        }

        // Each player's first reports race to create the row, the later ones to raise it across buckets.
        await Task.WhenAll(players.SelectMany(p => p.Scores.Select(async score =>
        {
            // A new id per send makes all 6 x 8 = 48 reports count as separate ones rather than
            // repeats.
            using var response = await Client.ReportAsync(p.Session, board, p.Id, Guid.NewGuid(), score);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        })));

        foreach (var (id, _, scores) in players)
        {
            // Whatever the order of arrival, the highest of the player's eight scores must remain;
            // a lost update would leave a lower one.
            Assert.Equal(scores.Max(), await service.Database.ScalarAsync("SELECT score FROM scores WHERE board_id = $1 AND player_id = $2", board, id));
        }

        // Recounts the players per bucket from scores and compares that with the kept counters; 0
        // means no bucket differs. The FULL JOIN keeps buckets found on one side only, and IS
        // DISTINCT FROM counts those as differences, where <> would yield NULL and hide them: 2
        // actual players with no kept row is a mismatch. Kept rows at 0 are left out, because a
        // bucket that players have moved out of has no counterpart in scores.
        Assert.Equal(0L, await service.Database.ScalarAsync(
            """
            SELECT count(*) FROM (SELECT score_bucket(score) AS bucket, count(*) AS players FROM scores WHERE board_id = $1 GROUP BY 1) AS actual
            FULL JOIN (SELECT bucket, players FROM score_buckets WHERE board_id = $1 AND players <> 0) AS kept USING (bucket)
            WHERE actual.players IS DISTINCT FROM kept.players
            """, board));
    }

    [PostgresFact]
    public async Task Implausible_scores_are_refused_and_logged_without_secrets()
    {
        var (id, session) = await Client.NewSignedInPlayerAsync("Cheat");
        // CityLevel: 3580 cubes x 100 points x 2 + 90 s x 100.
        const long cityMax = 725000;
        // The maximum itself is allowed: 716,000 + 9,000 = 725,000 passes and 725,001 does not.
        // Board ids are case-sensitive, so the lower-case form of a known board gives 404, like an
        // unknown one.
        var cases = new (string Board, long Score, HttpStatusCode Expected)[]
        {
            (Calls.City, -1, HttpStatusCode.UnprocessableEntity),
            (Calls.City, cityMax + 1, HttpStatusCode.UnprocessableEntity),
            (Calls.City, long.MaxValue, HttpStatusCode.UnprocessableEntity),
            (Calls.City, cityMax, HttpStatusCode.OK),
            ("QVLBNOSUCHBOARD000", 100, HttpStatusCode.NotFound),
            ("qvlbcitylevel00000", 100, HttpStatusCode.NotFound),
        };
        foreach (var (board, score, expected) in cases)
        {
            using var response = await Client.ReportAsync(session, board, id, Guid.NewGuid(), score);
            Assert.True(expected == response.StatusCode, board + " " + score + " -> " + response.StatusCode);
        }

        Assert.Equal(cityMax, await service.Database.ScalarAsync("SELECT score FROM scores WHERE player_id = $1", id));
        // Six reports were sent and one was accepted; the refused ones leave no row.
        Assert.Equal(1L, await service.Database.ScalarAsync("SELECT count(*) FROM score_reports WHERE player_id = $1", id));
        Assert.Contains(service.Host.Logs.Lines, l => l.Contains("Implausible score refused", StringComparison.Ordinal) && l.Contains(id.ToString(), StringComparison.Ordinal));
        // The host is shared, so this also searches lines logged by tests of this class that ran
        // earlier.
        Assert.DoesNotContain(service.Host.Logs.Lines, l => l.Contains(session, StringComparison.Ordinal) || l.Contains("qvs_", StringComparison.Ordinal) || l.Contains("qvp_", StringComparison.Ordinal));
    }

    [PostgresFact]
    public async Task The_total_may_grow_by_at_most_one_game_of_every_level_per_report()
    {
        var (id, session) = await Client.NewSignedInPlayerAsync("Total");
        using var list = await Client.GetAsync("/v1/boards");
        // The limit is built from the maxima the service itself lists, leaving out the total
        // board, so the test follows along when levels change.
        long levelSum = (await list.Content.ReadFromJsonAsync<JsonElement>()).EnumerateArray()
            .Where(b => b.GetProperty("boardId").GetString() != Calls.Total)
            .Sum(b => b.GetProperty("maxScore").GetInt64());

        // A new player's total starts from nothing, so the first report may reach levelSum and one
        // point more is refused.
        using (var tooMuch = await Client.ReportAsync(session, Calls.Total, id, Guid.NewGuid(), levelSum + 1))
        {
            Assert.Equal(HttpStatusCode.UnprocessableEntity, tooMuch.StatusCode);
        }

        await Client.ReportOkAsync(session, Calls.Total, id, levelSum);
        // A long-time player's total keeps growing past the sum of the level maxima, game after game.
        await Client.ReportOkAsync(session, Calls.Total, id, 2 * levelSum);
        // The best is now 2 x levelSum, so the next report may reach 3 x levelSum; this one is a
        // single point above that.
        using (var jump = await Client.ReportAsync(session, Calls.Total, id, Guid.NewGuid(), (3 * levelSum) + 1))
        {
            Assert.Equal(HttpStatusCode.UnprocessableEntity, jump.StatusCode);
        }

        // The cast comes before the addition, so 2,147,483,648 is computed as a long and does not
        // overflow int.
        using var over32Bits = await Client.ReportAsync(session, Calls.Total, id, Guid.NewGuid(), (long)int.MaxValue + 1);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, over32Bits.StatusCode);
    }

    [PostgresFact]
    public async Task Bodies_over_four_kilobytes_and_bad_reports_are_refused()
    {
        var (id, session) = await Client.NewSignedInPlayerAsync("Body");
        // The first body is valid apart from its padding, which takes it over the limit and gives
        // 413 rather than 400. Each of the others has one defect; an all-zero id is well formed
        // but still refused, and so is a score that is not a whole number.
        var cases = new (string Body, HttpStatusCode Expected)[]
        {
            ("{\"reportId\":\"" + Guid.NewGuid() + "\",\"score\":1,\"pad\":\"" + new string('x', 4200) + "\"}", HttpStatusCode.RequestEntityTooLarge),
            ("{\"score\":1}", HttpStatusCode.BadRequest),
            ("{\"reportId\":\"" + Guid.Empty + "\",\"score\":1}", HttpStatusCode.BadRequest),
            ("{\"reportId\":\"not-a-guid\",\"score\":1}", HttpStatusCode.BadRequest),
            ("{\"reportId\":\"" + Guid.NewGuid() + "\",\"score\":1.5}", HttpStatusCode.BadRequest),
            ("{\"reportId\":\"" + Guid.NewGuid() + "\"}", HttpStatusCode.BadRequest),
        };
        foreach (var (body, expected) in cases)
        {
            // The request is built by hand because ReportAsync takes a typed id and score and
            // could not send a malformed body.
            using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/boards/" + Calls.City + "/scores/" + id)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            request.Headers.Authorization = new("Bearer", session);
            using var response = await Client.SendAsync(request);
            // The message shows at most 60 characters, to keep the padded body out of the output.
            // Math.Min is needed because a range past the end throws, and {"score":1} has only 11
            // characters.
            Assert.True(expected == response.StatusCode, body[..Math.Min(60, body.Length)] + " -> " + response.StatusCode);
        }
    }
}
