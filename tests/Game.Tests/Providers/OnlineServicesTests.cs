/*
 * Checks how the online client is chosen at launch and how its boards appear in the leaderboard
 * view. The first test looks only at the choice between the online and the local client. The
 * others use OnlineFixture, which puts StubBoardService under the HttpClient, so requests are
 * answered in the process and not over a network. They sign in, open the board through LevelUI and
 * step frames until the view has its answer or its failure text.
 */
using Quorvale.Engine.Platform;
using Quorvale.Engine.Platform.Online;
using Quorvale.Engine.Testing;
using Quorvale.Game.Cli;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.Services;
using Quorvale.Game.Services.Local;
using Quorvale.Game.Services.Online;
using Quorvale.Game.Tests.Level;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Providers;

[Collection(GameCollection.Name)]
public sealed class OnlineServicesTests
{
    /// <summary>
    /// With neither flag nor setting the local client is used. A usable address in either one gives
    /// the online client. A setting that is no address falls back to the local client and logs a
    /// line that names the preference key.
    /// </summary>
    [Theory]
    [InlineData(null, "", false, false)]
    [InlineData(null, "http://127.0.0.1:5080", true, false)]
    [InlineData(null, "not an address", false, true)]
    [InlineData("http://127.0.0.1:5080", "", true, false)]
    public void TheFlagOrTheSettingChoosesTheOnlineClientAndTheLocalOneStaysTheDefault(string? flag, string setting, bool online, bool warned)
    {
        var options = new LaunchOptions { Services = ServiceAddress.Parse(flag) };
        var lines = new List<string>();
        using var test = GameTestHost.Create(new TestHostOptions
        {
            // The setting as an earlier launch left it, in place before the client is chosen.
            Providers = OnlineServices.Around(options, h =>
            {
                // The choice is made while the host is being built, before the test host listens to its log.
                h.Log.LineWritten += (_, text) => lines.Add(text);
                h.Preferences.SetString(PrefKeys.ServicesUrl, setting);
                return GameProviders.Create(h);
            }),
        });

        var client = test.Host.Providers.GameServices;
        Assert.Equal(online ? typeof(OnlineGameServices) : typeof(LocalGameServices), client.GetType());
        Assert.Equal(warned, lines.Any(l => l.Contains(PrefKeys.ServicesUrl, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheInLevelLeaderboardButtonOpensTheOnlineBoardInTheLeaderboardView()
    {
        // The "me" entry is the signed-in player's own standing, and the view's "rank 2, best
        // 7000" must agree with it. One name carries markup on purpose, to show that it reaches
        // the standing letter for letter.
        var stub = new StubBoardService
        {
            Board = """
                {"boardId":"QVLBCITYLEVEL00000","players":3,
                 "top":[{"rank":1,"displayName":"<b>Ann</b>","score":9000},{"rank":2,"displayName":"Player","score":7000},{"rank":3,"displayName":"Cy","score":10}],
                 "me":{"rank":2,"displayName":"Player","score":7000},"around":[]}
                """,
        };
        using var f = new OnlineFixture(stub);
        f.Level.Start("CityLevel");
        f.Level.Hub.gpm.Login();
        f.Until(() => f.Services.IsSignedIn, "the sign-in");

        OpenBoard(f);
        // The view exists before the answer does, so the wait is for Standing.
        f.Until(() => f.Services.View?.Standing is not null, "the board view");

        var view = f.Services.View!;
        Assert.Equal(GPGSIds.leaderboard_city_level_score, view.BoardId);
        Assert.Equal((2, 7000L), (view.Standing!.OwnRank, view.Standing.OwnBest));
        Assert.Equal(["<b>Ann</b>", "Player", "Cy"], view.Standing.Top.Select(e => e.Player));
        Assert.Equal("Player: rank 2, best 7000", Text(f, "Own"));
        Assert.Equal("CITY LEADERBOARD", Text(f, "Title"));
    }

    [Fact]
    public void ABoardTheServiceCannotGiveSaysSoInTheView()
    {
        var stub = new StubBoardService();
        using var f = new OnlineFixture(stub);
        f.Level.Start("CityLevel");
        f.Level.Hub.gpm.Login();
        f.Until(() => f.Services.IsSignedIn, "the sign-in");
        // Set only after the sign-in has finished, so that the board read is what fails and not
        // the sign-in.
        stub.Failing = true;

        OpenBoard(f);
        f.Until(() => Text(f, "Status") == "This leaderboard cannot be shown", "the failure");
        // A failed read keeps the view open with its status text, and Standing stays null.
        Assert.Null(f.Services.View!.Standing);
        Assert.Contains(f.Level.Lines, l => l.Text.StartsWith("Reading board " + GPGSIds.leaderboard_city_level_score + " failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sets the hub's flag first, because without it the level's button would ask for a sign-in
    /// instead of showing the board.
    /// </summary>
    private static void OpenBoard(OnlineFixture f)
    {
        f.Level.Hub.googleConnected = true;
        f.Host.FindByPath("_LevelManager")!.GetComponent<LevelUI>()!.OpenLeaderboard();
    }

    /// <summary>
    /// Reads a label inside the leaderboard view by its path. The view must already be built: the
    /// null-forgiving marks check nothing at run time, so a missing label throws here.
    /// </summary>
    private static string Text(OnlineFixture f, string child) =>
        f.Host.FindByPath(OverlayContract.LeaderboardView + "/" + OverlayContract.Panel + "/" + child)!.GetComponent<Engine.UI.TextLabel>()!.Text;

    /// <summary>A level whose game services are the online client over <see cref="StubBoardService"/>.</summary>
    private sealed class OnlineFixture : IDisposable
    {
        /// <summary>
        /// The factory runs while the host is being built, so the online services are in place
        /// before the level starts.
        /// </summary>
        public OnlineFixture(StubBoardService stub)
        {
            Level = new LevelFixture(
                new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n" },
                providerFactory: host =>
                {
                    var http = new HttpClient(stub) { BaseAddress = new Uri(StubBoardService.Address) };
                    // The account and the pending reports are kept in this host's own folders,
                    // apart from those of any other host with different folders.
                    var client = new OnlineGameServicesClient(
                        http, host.MainThread, host.Log, Path.Combine(host.Paths.ConfigDirectory, "online-account.json"),
                        new PendingReports(Path.Combine(host.Paths.DataDirectory, "pending-reports.json")), "Player");
                    // The client is disposed with the host's shutdown, which is why the fixture
                    // itself disposes nothing but the level.
                    host.ShuttingDown += client.Dispose;
                    // Only the game services are replaced; the other providers stay as
                    // GameProviders made them.
                    return GameProviders.Create(host) with { GameServices = new OnlineGameServices(host, client) };
                });
        }

        public LevelFixture Level { get; }

        public Engine.Core.GameHost Host => Level.Host;

        public OnlineGameServices Services => (OnlineGameServices)Host.Providers.GameServices;

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no frame. The
        /// limit is ten seconds of real time, not game time, and the exception names what was
        /// awaited.
        /// </summary>
        public void Until(Func<bool> condition, string what)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(10))
                {
                    throw new TimeoutException("Still waiting for " + what);
                }

                Level.Step();
            }
        }

        public void Dispose() => Level.Dispose();
    }
}
