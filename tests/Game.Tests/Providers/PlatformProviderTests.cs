/*
 * Checks what the hub's components for game services, advertisements and sharing ask of their
 * providers, and what they do with the answers. Each test puts one recording provider into a level
 * named TestLevel. The sign-in, report and advertisement recorders hold a request until the test
 * completes it, so the state before and after an answer can be checked apart.
 */
using Quorvale.Engine.Platform;
using Quorvale.Game.Core;
using Quorvale.Game.Services;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests.Providers;

/// <summary>The hub's service components talk to the platform only through the providers chosen at boot.</summary>
[Collection(GameCollection.Name)]
public sealed class PlatformProviderTests
{
    private const string TwoCubes = "0 0.5 0 red\n2 0.5 0 red\n";

    /// <summary>
    /// TestLevel has no leaderboard of its own, which the report test below relies on.
    /// </summary>
    private static LevelFixture Fixture(PlatformProviders providers) =>
        new(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes }, providers: providers);

    [Fact]
    public void AGameOverReportsTheTotalAndLogsEachAnswerOnlyWhenTheClientGivesIt()
    {
        var client = new RecordingGameServicesClient();
        using var f = Fixture(new PlatformProviders { GameServices = client });
        var lm = f.Start();
        f.Hub.googleConnected = true;
        lm.AddScore(100);
        // With no time left, the next frame ends the game and sends the reports.
        lm.levelTime = 0f;
        f.Step(1);

        // The total goes first, then the level's board. TestLevel has none, so the lookup's
        // sentence is sent in place of an identifier.
        Assert.Equal([(100L, GPGSIds.leaderboard_total_score), (100L, "Couldn't find leaderboard for: TestLevel")], client.Reports);
        Assert.DoesNotContain(f.Lines, l => l.Text.StartsWith("Leaderboard update", StringComparison.Ordinal));

        client.CompleteReport(true);
        client.CompleteReport(false);

        Assert.Equal(["Leaderboard update: True", "Leaderboard update: False"],
            f.Lines.Select(l => l.Text).Where(l => l.StartsWith("Leaderboard update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Unanswered or refused sign-ins connect nothing. A client that is already signed in is not
    /// asked at all, so no answer comes and the hub's flag and the preference stay unset.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, false, 0)]
    [InlineData(false, true, 1, true, 1)]
    [InlineData(true, true, 0, false, 0)]
    public void SigningInAsksTheClientOnceAndOnlyASuccessConnects(bool alreadySignedIn, bool answer, int signIns, bool connected, int autoLogin)
    {
        var client = new RecordingGameServicesClient { IsSignedIn = alreadySignedIn };
        using var f = Fixture(new PlatformProviders { GameServices = client });
        f.Start();

        f.Hub.gpm.Login();
        // Completes a sign-in only if one was asked for, which is not so in the already signed-in
        // case.
        if (client.PendingSignIns > 0)
        {
            client.CompleteSignIn(answer);
        }

        Assert.Equal(signIns, client.SignInCalls);
        Assert.Equal(connected, f.Hub.googleConnected);
        Assert.Equal(autoLogin, f.Host.Preferences.GetInt(PrefKeys.GoogleAutoLogin));
    }

    [Fact]
    public void SigningOutForgetsTheAutomaticSignIn()
    {
        var client = new RecordingGameServicesClient();
        using var f = Fixture(new PlatformProviders { GameServices = client });
        f.Start();
        f.Hub.gpm.Login();
        client.CompleteSignIn(true);

        // The completed sign-in had set the automatic sign-in preference to 1, so the 0 below
        // comes from signing out.
        f.Hub.gpm.LogOut();

        Assert.False(client.IsSignedIn);
        Assert.False(f.Hub.googleConnected);
        Assert.Equal(0, f.Host.Preferences.GetInt(PrefKeys.GoogleAutoLogin));
    }

    /// <summary>
    /// In the last case the placement is not ready, so nothing is shown, its result goes unused and
    /// no line is logged.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "video" }, AdShowResult.Skipped, "Ad was skipped.")]
    [InlineData(true, new[] { "video" }, AdShowResult.Failed, "Ad failed to show.")]
    [InlineData(false, new string[0], AdShowResult.Finished, null)]
    public void AnInterstitialIsShownOnlyWhenReadyAndItsResultIsLogged(bool ready, string[] shows, AdShowResult result, string? line)
    {
        var ads = new RecordingAdProvider();
        if (ready)
        {
            ads.ReadyPlacements.Add("video");
        }

        using var f = Fixture(new PlatformProviders { Ads = ads });
        f.Start();
        Assert.Matches("^[0-9]{7}$", ads.Initialized?.GameId);
        // A missing Initialized fails here too, since a null is not accepted as false.
        Assert.False(ads.Initialized?.TestMode);

        f.Hub.am.ShowAd();
        if (ads.PendingShows > 0)
        {
            ads.CompleteShow(result);
        }

        // Counts requests and not shows, so it is 1 even when no placement was ready.
        Assert.Equal(1, f.Hub.am.adsRequested);
        Assert.Equal(shows, ads.Shows);
        Assert.Equal(line is null ? [] : [line], f.Lines.Select(l => l.Text).Where(l => l.StartsWith("Ad ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In frames from the first request, the second comes at 1 and is dropped, nothing has been
    /// sent at 31, and the first is sent by 71. A request made after that is accepted again.
    /// </summary>
    [Fact]
    public void AShareSendsTheCapturedPictureAndTextOnceAndIgnoresRequestsMeanwhile()
    {
        var share = new RecordingShareTarget();
        using var f = Fixture(new PlatformProviders { Share = share });
        f.Start();

        f.Hub.ns.Share("first");
        f.Step(1);
        f.Hub.ns.Share("second");
        f.Step(30);
        Assert.Empty(share.Shares);

        f.Step(40);

        // Paths are compared as text, so the forward slash before the file name has to match
        // exactly. Later shares use the same path again.
        var path = Path.Combine(f.Host.Paths.DataDirectory, "screenshots") + "/screenshot.png";
        Assert.Equal([(path, "first")], share.Shares);
        f.Hub.ns.Share("third");
        f.Step(70);
        Assert.Equal([(path, "first"), (path, "third")], share.Shares);
    }
}
