/*
 * Drives the game's online client through GameSide, mostly against a service and database shared
 * by the class, and once against a port with no service. The client reports results through
 * callbacks, which Await turns into return values, while Until waits for work the client does by
 * itself. FaultyHandler sits in the HTTP client, records the requests and can simulate an outage
 * or lose answers, so a test can compare what was sent with what the database counted. Clock and
 * data carry over between tests, so rows are found by a distinct player name, board or score.
 */
using System.Net;
using Quorvale.Engine.Testing;
using Quorvale.Services.Tests.Support;

namespace Quorvale.Services.Tests;

/// <summary>The game's online client against the real service.</summary>
public sealed class OnlineClientTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Only the first test gets a score accepted on this board; the other tests send it scores that
    /// are refused or never arrive. The first test's one-entry list and its lookup of the player by
    /// board alone depend on that.
    /// </summary>
    private const string Board = "QVLBDESERTLEVEL000";

    [PostgresFact]
    public async Task A_player_registers_once_reports_reads_and_signs_in_again_as_the_same_player()
    {
        using var http = service.Host.CreateClient(new FaultyHandler());
        // Both launches share the player's config folder.
        using var config = new TestHome();
        // Both GameSide instances get this path, which is how the second one finds the identity
        // the first one saved.
        string accountFile = config.File("online-account.json");
        Guid player;
        using (var game = new GameSide(http, accountFile))
        {
            // There is no session before SignIn, so the report comes back false.
            Assert.False(game.Await<bool>(done => game.Client.ReportScore(100, Board, done)));
            Assert.True(game.Await<bool>(game.Client.SignIn));
            Assert.True(game.Client.IsSignedIn);
            Assert.True(game.Await<bool>(done => game.Client.ReportScore(4200, Board, done)));

            var top = game.Await<IReadOnlyList<Engine.Platform.LeaderboardEntry>?>(done => game.Client.ReadBoard(Board, 10, done));
            Assert.Equal([new Engine.Platform.LeaderboardEntry(1, "Online Ann", 4200)], top);

            string saved = File.ReadAllText(game.AccountFile);
            Assert.Contains("qvp_", saved, StringComparison.Ordinal);
            // File.GetUnixFileMode throws on Windows, so the owner-only permissions are checked
            // elsewhere only.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(game.AccountFile));
            }

            // Both kinds of credential are looked for: the player token starts with qvp_ and the
            // session token with qvs_.
            Assert.DoesNotContain(game.Lines, l => l.Contains("qvp_", StringComparison.Ordinal) || l.Contains("qvs_", StringComparison.Ordinal));
            player = (Guid)(await service.Database.ScalarAsync("SELECT player_id FROM scores WHERE board_id = $1", Board))!;
        }

        // The next launch finds the saved identity: the same player, no second registration.
        using (var again = new GameSide(http, accountFile, name: "Not Ann"))
        {
            Assert.True(again.Await<bool>(again.Client.SignIn));
            // The name given now would only name a new player: the saved one is who this is.
            Assert.Equal("Online Ann", again.Client.PlayerName);
            Assert.True(again.Await<bool>(done => again.Client.ReportScore(5000, Board, done)));
        }
        Assert.Equal(1L, await service.Database.ScalarAsync("SELECT count(*) FROM players WHERE display_name = 'Online Ann'"));
        // 5000 beats the earlier 4200, so finding it under the id taken from the first launch
        // proves that both launches wrote as one player.
        Assert.Equal(5000L, await service.Database.ScalarAsync("SELECT score FROM scores WHERE board_id = $1 AND player_id = $2", Board, player));
    }

    [PostgresFact]
    public async Task A_report_whose_answer_was_lost_is_sent_again_and_counted_once()
    {
        var faults = new FaultyHandler();
        using var http = service.Host.CreateClient(faults);
        using var game = new GameSide(http, name: "Online Cy");
        Assert.True(game.Await<bool>(game.Client.SignIn));
        // The count includes the request in hand: PUTs 1 and 2 satisfy <= 2 and lose their
        // answers, while the third makes it 3 and gets through. The service has handled the first
        // two by then, so the later sends are true repeats.
        faults.LoseAnswer = (_, request) => request.Method == HttpMethod.Put && faults.Requests.Count(r => r.Method == HttpMethod.Put) <= 2;

        Assert.True(game.Await<bool>(done => game.Client.ReportScore(777, Calls.Total, done)));

        Assert.Equal(3, faults.Requests.Count(r => r.Method == HttpMethod.Put));
        // score_reports is searched by the score 777, which no other test here sends, to find out
        // which player this was.
        var player = (Guid)(await service.Database.ScalarAsync("SELECT player_id FROM score_reports WHERE score = 777 AND board_id = $1", Calls.Total))!;
        Assert.Equal(1L, await service.Database.ScalarAsync("SELECT count(*) FROM score_reports WHERE player_id = $1", player));
    }

    [PostgresFact]
    public void An_expired_session_is_renewed_and_a_refused_score_is_not_sent_again()
    {
        var faults = new FaultyHandler();
        using var http = service.Host.CreateClient(faults);
        using var game = new GameSide(http, name: "Online Bob");
        Assert.True(game.Await<bool>(game.Client.SignIn));

        // Sessions last one hour, so 61 minutes is just enough to expire this one on the service's
        // clock.
        service.Host.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.True(game.Await<bool>(done => game.Client.ReportScore(300, Calls.City, done)));
        // One session request comes from SignIn and the second from the renewal inside
        // ReportScore; the caller still sees a single successful report.
        Assert.Equal(2, faults.Requests.Count(r => r.Path == "/v1/sessions"));

        int before = faults.Requests.Count;
        Assert.False(game.Await<bool>(done => game.Client.ReportScore(99_999_999, Board, done)));
        // Skipping the earlier requests leaves those made for this report. Exactly one means the
        // 422 was taken as final, unlike a lost answer, which is worth repeating.
        Assert.Single(faults.Requests.Skip(before));
        Assert.Contains(game.Lines, l => l.Contains("Score report to " + Board + " failed", StringComparison.Ordinal) && l.Contains("422", StringComparison.Ordinal));
    }

    [PostgresFact]
    public async Task Reports_the_service_did_not_confirm_wait_on_disk_and_go_out_once_at_the_next_launch()
    {
        var faults = new FaultyHandler();
        using var http = service.Host.CreateClient(faults);
        using var folders = new TestHome();
        string accountFile = folders.File("online-account.json");
        // Like the account file, this path is given to both launches, so the second can pick up
        // what the first left waiting.
        string pendingFile = folders.File("pending-reports.json");
        string url = http.BaseAddress!.ToString();
        using (var game = new GameSide(http, accountFile, "Online Dee", pendingFile))
        {
            Assert.True(game.Await<bool>(game.Client.SignIn));
            faults.Down = true;
            Assert.False(game.Await<bool>(done => game.Client.ReportScore(1200, Calls.City, done)));
            // With the service down nothing has judged this score yet, so the client keeps it like
            // any other report; only the service's answer can settle it.
            Assert.False(game.Await<bool>(done => game.Client.ReportScore(99_999_999, Board, done)));
            // Recorded by the service, but no answer came back: the client cannot tell, so it keeps the report.
            faults.Down = false;
            faults.LoseAnswer = (_, request) => request.Method == HttpMethod.Put;
            Assert.False(game.Await<bool>(done => game.Client.ReportScore(3400, Calls.Total, done)));

            // Pending reports are looked up by service address and come back in the order they
            // were made.
            Assert.Equal([(Calls.City, 1200L), (Board, 99_999_999L), (Calls.Total, 3400L)], game.Pending(url).Select(r => (r.BoardId, r.Score)));
            Assert.Contains(game.Lines, l => l.StartsWith("Score report to " + Calls.City + " failed: Connection refused; kept to send again", StringComparison.Ordinal));
        }

        // The fault must be lifted before the next launch, or the repeated PUTs would go
        // unconfirmed again and the queue would not empty.
        faults.LoseAnswer = (_, _) => false;
        using (var next = new GameSide(http, accountFile, "Online Dee", pendingFile))
        {
            Assert.True(next.Await<bool>(next.Client.SignIn));
            // Resending runs on after SignIn has reported success, so the test waits for the file
            // to empty and then for the summary line, instead of checking at once.
            next.Until(() => next.Pending(url).Count == 0);
            // Three reports were waiting, but the summary counts 2: 1200 and 3400 were accepted
            // and 99,999,999 was refused.
            next.Until(() => next.Lines.Any(l => l.StartsWith("Sent 2 score report(s)", StringComparison.Ordinal)));
            // The implausible one is refused for good and dropped, not offered again at every launch.
            Assert.Contains(next.Lines, l => l.StartsWith("Score report to " + Board + " failed", StringComparison.Ordinal) && l.Contains("422", StringComparison.Ordinal));
        }

        var player = (Guid)(await service.Database.ScalarAsync("SELECT player_id FROM players WHERE display_name = 'Online Dee'"))!;
        Assert.Equal(1200L, await service.Database.ScalarAsync("SELECT score FROM scores WHERE board_id = $1 AND player_id = $2", Calls.City, player));
        Assert.Equal(3400L, await service.Database.ScalarAsync("SELECT score FROM scores WHERE board_id = $1 AND player_id = $2", Calls.Total, player));
        // Sent up to four times, counted once each.
        Assert.Equal(2L, await service.Database.ScalarAsync("SELECT count(*) FROM score_reports WHERE player_id = $1", player));
    }

    [PostgresFact]
    public async Task A_service_back_during_the_run_gets_the_waiting_report_without_a_new_sign_in()
    {
        var faults = new FaultyHandler();
        using var http = service.Host.CreateClient(faults);
        // The short resend interval lets the client's periodic retry happen within the test's
        // waiting time.
        using var game = new GameSide(http, name: "Online Eve", resendEvery: TimeSpan.FromMilliseconds(100));
        Assert.True(game.Await<bool>(game.Client.SignIn));
        faults.Down = true;
        Assert.False(game.Await<bool>(done => game.Client.ReportScore(2500, Calls.City, done)));
        Assert.Single(game.Pending(http.BaseAddress!.ToString()));

        faults.Down = false;
        // Nothing here asks the client to send again; the queue can only empty through its own
        // timed resend.
        game.Until(() => game.Pending(http.BaseAddress!.ToString()).Count == 0);

        Assert.Equal(2500L, await service.Database.ScalarAsync(
            "SELECT s.score FROM scores s JOIN players p USING (player_id) WHERE p.display_name = 'Online Eve' AND s.board_id = $1", Calls.City));
        // The single session request is the SignIn above, so the resend used the session the
        // client already had.
        Assert.Equal(1, faults.Requests.Count(r => r.Path == "/v1/sessions"));
    }

    [PostgresFact]
    public void The_board_view_reads_the_top_and_the_players_own_rank_and_best()
    {
        using var http = service.Host.CreateClient(new FaultyHandler());
        // No other test in this class writes to this board, which keeps the exact list and the
        // rank of 2 below valid.
        const string board = "QVLBSNOWLEVEL00000";
        using (var other = new GameSide(http, name: "Online Fay"))
        {
            Assert.True(other.Await<bool>(other.Client.SignIn));
            Assert.True(other.Await<bool>(done => other.Client.ReportScore(9000, board, done)));
        }

        using var game = new GameSide(http, name: "Online Gus");
        // Read before signing in, so there is no player whose rank could be given.
        Assert.Null(game.Await<Engine.Platform.Online.OnlineStanding?>(done => game.Client.ReadStanding(board, 10, done))?.OwnRank);
        Assert.True(game.Await<bool>(game.Client.SignIn));
        Assert.True(game.Await<bool>(done => game.Client.ReportScore(7000, board, done)));

        // An expired session is renewed for the read as well.
        service.Host.Clock.Advance(TimeSpan.FromMinutes(61));
        var standing = game.Await<Engine.Platform.Online.OnlineStanding?>(done => game.Client.ReadStanding(board, 10, done))!;
        Assert.Equal([("Online Fay", 9000L), ("Online Gus", 7000L)], standing.Top.Select(e => (e.Player, e.Score)));
        // 9000 stands above 7000, which puts Gus at rank 2 with 7000 as his best.
        Assert.Equal((2, 7000L), (standing.OwnRank, standing.OwnBest));
    }

    [Fact]
    public void Without_a_service_sign_in_fails_quietly_and_nothing_is_reported()
    {
        // A closed loopback port: nothing answers there.
        using var http = new HttpClient { BaseAddress = new Uri("http://127.0.0.1:1/"), Timeout = TimeSpan.FromSeconds(5) };
        using var game = new GameSide(http);

        Assert.False(game.Await<bool>(game.Client.SignIn));
        Assert.False(game.Client.IsSignedIn);
        Assert.False(game.Await<bool>(done => game.Client.ReportScore(100, Board, done)));
        // A failed read gives null, which keeps it apart from an empty board.
        Assert.Null(game.Await<IReadOnlyList<Engine.Platform.LeaderboardEntry>?>(done => game.Client.ReadBoard(Board, 10, done)));
        Assert.Contains(game.Lines, l => l.StartsWith("Online sign-in failed", StringComparison.Ordinal));
        // No player was registered, so there is no identity to save.
        Assert.False(File.Exists(game.AccountFile));
    }
}
