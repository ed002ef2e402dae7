/*
 * Tests the board reading endpoints over HTTP against a running service. Players sign in and
 * report scores through the client helpers, then a board is read as raw JSON and its top, around
 * and me parts are checked. The service's clock is moved by hand, which makes the order of tied
 * scores predictable. The fixture is shared by the tests of the class, so scores reported by one
 * test are still there for the next.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Quorvale.Services.Tests.Support;

namespace Quorvale.Services.Tests;

public sealed class BoardReadTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// The ranking test expects the board's player count to equal its own list, so scores from
    /// another test on this board would break it.
    /// </summary>
    private const string Board = "QVLBSNOWLEVEL00000";

    private HttpClient Client => service.Client;

    [PostgresFact]
    public async Task Ranks_tops_and_neighbours_match_a_plain_sort_across_buckets_and_ties()
    {
        // Scores on both sides of bucket edges (512, 1024, 1026, 2048, 65536), ties reached at different
        // times, and players who improve into another bucket.
        long[] firsts = [0, 5, 511, 512, 513, 1023, 1024, 1025, 1026, 300, 300, 300, 2047, 2048, 2052, 65535, 65536, 65537, 700000, 300, 1024, 513];
        var players = new List<(Guid Id, string Session, long Score, DateTimeOffset At)>();
        foreach (long score in firsts)
        {
            var (id, session) = await Client.NewSignedInPlayerAsync("P" + players.Count);
            // Gives each report its own time, so that the four players on 300 rank in the order
            // they reported.
            service.Host.Clock.Advance(TimeSpan.FromSeconds(1));
            await Client.ReportOkAsync(session, Board, id, score);
            players.Add((id, session, score, service.Host.Clock.GetUtcNow()));
        }

        // Raises 0, 5, 513 and 1026 to 70000, 70005, 70513 and 71026, which puts them just behind
        // 700000. This also leaves their old buckets with fewer players.
        foreach (int i in new[] { 0, 1, 4, 8 })
        {
            service.Host.Clock.Advance(TimeSpan.FromSeconds(1));
            long raised = players[i].Score + 70000;
            await Client.ReportOkAsync(players[i].Session, Board, players[i].Id, raised);
            // The time changes with the score, because ties are settled by when the current score
            // was reached.
            players[i] = players[i] with { Score = raised, At = service.Host.Clock.GetUtcNow() };
        }

        // The reference order: highest score, then earliest time, then id.
        var expected = players.OrderByDescending(p => p.Score).ThenBy(p => p.At).ThenBy(p => p.Id).Select(p => p.Id).ToList();
        foreach (var p in players)
        {
            using var response = await Client.ReadBoardAsync(Board, p.Session, "?top=5&around=3");
            var view = await response.Content.ReadFromJsonAsync<JsonElement>();
            int at = expected.IndexOf(p.Id);

            Assert.Equal(players.Count, view.GetProperty("players").GetInt64());
            Assert.Equal(at + 1, view.GetProperty("me").GetProperty("rank").GetInt64());
            Assert.Equal(p.Score, view.GetProperty("me").GetProperty("score").GetInt64());
            Assert.Equal(expected.Take(5), Ids(view, "top"));
            Assert.Equal([1L, 2L, 3L, 4L, 5L], Ranks(view, "top"));
            // Up to three players on each side, cut off at the ends. Of 22 players, the first sees
            // ranks 1 to 4, the last 19 to 22, and one in the middle sees seven.
            int from = Math.Max(0, at - 3);
            var window = expected.Skip(from).Take(Math.Min(expected.Count, at + 4) - from).ToList();
            Assert.Equal(window, Ids(view, "around"));
            Assert.Equal(Enumerable.Range(from + 1, window.Count).Select(r => (long)r), Ranks(view, "around"));
        }
    }

    [PostgresFact]
    public async Task Without_a_session_a_board_shows_its_top_only()
    {
        var (id, session) = await Client.NewSignedInPlayerAsync("Anon");
        await Client.ReportOkAsync(session, Calls.City, id, 100);

        using var response = await Client.ReadBoardAsync(Calls.City, null);
        var view = await response.Content.ReadFromJsonAsync<JsonElement>();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Looks for this player only, as other tests may have put scores on the same board.
        Assert.Contains(id, Ids(view, "top"));
        // The property must be present with a null value; GetProperty throws if it is left out.
        Assert.Equal(JsonValueKind.Null, view.GetProperty("me").ValueKind);
        Assert.Empty(view.GetProperty("around").EnumerateArray());
    }

    [PostgresFact]
    public async Task Bad_board_reads_are_refused()
    {
        var (_, session) = await Client.NewSignedInPlayerAsync("Reader");
        // 101 and 26 lie one past the limits, and the last case shows that 100 and 25 are still
        // accepted. An unknown session gets 401 and does not fall back to the view without a
        // session.
        var cases = new (string Board, string? Session, string Query, HttpStatusCode Expected)[]
        {
            ("QVLBNOSUCHBOARD000", session, string.Empty, HttpStatusCode.NotFound),
            (Calls.City, "qvs_" + new string('x', 43), string.Empty, HttpStatusCode.Unauthorized),
            (Calls.City, session, "?top=101", HttpStatusCode.BadRequest),
            (Calls.City, session, "?top=-1", HttpStatusCode.BadRequest),
            (Calls.City, session, "?around=26", HttpStatusCode.BadRequest),
            (Calls.City, session, "?top=abc", HttpStatusCode.BadRequest),
            (Calls.City, session, "?top=100&around=25", HttpStatusCode.OK),
        };
        foreach (var (board, bearer, query, expected) in cases)
        {
            using var response = await Client.ReadBoardAsync(board, bearer, query);
            // The message names the board and query, since all cases share one test.
            Assert.True(expected == response.StatusCode, board + query + " -> " + response.StatusCode);
        }
    }

    [PostgresFact]
    public async Task The_board_list_names_the_eleven_boards_with_their_limits()
    {
        using var response = await Client.GetAsync("/v1/boards");
        var boards = (await response.Content.ReadFromJsonAsync<JsonElement>()).EnumerateArray().ToList();

        // Counts distinct ids, so a repeated board cannot stand in for a missing one.
        Assert.Equal(11, boards.Select(b => b.GetProperty("boardId").GetString()).Distinct().Count());
        Assert.All(boards, b => Assert.Equal(18, b.GetProperty("boardId").GetString()!.Length));
        Assert.All(boards, b => Assert.True(b.GetProperty("maxScore").GetInt64() > 0));
    }

    /// <summary>
    /// Keeps the order of the response, so comparing the lists also checks the ranking order.
    /// </summary>
    private static List<Guid> Ids(JsonElement view, string part) =>
        [.. view.GetProperty(part).EnumerateArray().Select(e => e.GetProperty("playerId").GetGuid())];

    private static List<long> Ranks(JsonElement view, string part) =>
        [.. view.GetProperty(part).EnumerateArray().Select(e => e.GetProperty("rank").GetInt64())];
}
