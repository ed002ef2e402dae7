/*
 * Checks when advertisements may be shown, what is logged and stored, and how the built-in card
 * behaves in a running level. Most tests pass a RecordingAdProvider to Fixture: it lists
 * placements as ready only when told to, records each show, and leaves it open until CompleteShow
 * gives a result. The hub's AdsManager is then called directly while Seconds or Step moves time
 * on. The last test uses the game's own providers instead, to reach the real HouseAds card.
 */
using Quorvale.Engine.Platform;
using Quorvale.Game.Core;
using Quorvale.Game.Services;
using Quorvale.Game.Services.Ads;
using Quorvale.Game.Tests.Level;

using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Providers;

/// <summary>The interstitial's cooldown in scaled time, its off setting and the house advertisement card.</summary>
[Collection(GameCollection.Name)]
public sealed class AdsTests
{
    /// <summary>
    /// Seconds divides by this and rounds up, so 61 s becomes 183 frames.
    /// </summary>
    private const float Third = 1f / 3f;

    private static LevelFixture Fixture(RecordingAdProvider ads) =>
        new(new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n" }, providers: new PlatformProviders { Ads = ads });

    /// <summary>Runs scaled game time in frames of a third of a second (the longest frame the clock takes).</summary>
    private static void Seconds(LevelFixture f, float seconds) => f.Step((int)MathF.Ceiling(seconds / Third), Third);

    [Fact]
    public void ASecondInterstitialWaitsForTheCooldownOfScaledTimeAndPausedTimeDoesNotCount()
    {
        var ads = new RecordingAdProvider { ReadyPlacements = { AdsManager.InterstitialPlacement } };
        using var f = Fixture(ads);
        f.Start("CityLevel");
        var am = f.Hub.am;

        am.ShowAd();
        ads.CompleteShow(AdShowResult.Finished);
        // After 60 s of play and 200 s of pause the second ad is still refused, though 260 s have
        // passed in all. Another 61 s of play brings the scaled time to 121 s, and it is allowed.
        Seconds(f, 60f);
        f.Level.Pause();
        Seconds(f, 200f);
        f.Level.Resume();
        am.ShowAd();
        Assert.Single(ads.Shows);

        Seconds(f, 61f);
        am.ShowAd();
        Assert.Equal(2, ads.Shows.Count);
    }

    [Fact]
    public void AnInterstitialNotReadyIsNotRetriedAndStartsNoCooldown()
    {
        var ads = new RecordingAdProvider();
        using var f = Fixture(ads);
        f.Start("CityLevel");

        f.Hub.am.ShowAd();
        // Becomes ready only after the request was turned down. A queued retry would show up
        // within the next 5 s; instead a new call is needed, and it works at once because no
        // cooldown began.
        ads.ReadyPlacements.Add(AdsManager.InterstitialPlacement);
        Seconds(f, 5f);
        Assert.Empty(ads.Shows);
        Assert.True(f.Hub.am.CanShowInterstitial);

        f.Hub.am.ShowAd();
        Assert.Single(ads.Shows);
    }

    [Theory]
    [InlineData(AdShowResult.Finished, "Rewarded ad was finished.")]
    [InlineData(AdShowResult.Skipped, "Rewarded ad was skipped.")]
    [InlineData(AdShowResult.Failed, "Rewarded ad failed to show.")]
    public void RewardedVideosHaveNoCooldownAndOnlyLogTheirResult(AdShowResult result, string line)
    {
        var ads = new RecordingAdProvider { ReadyPlacements = { AdsManager.RewardedPlacement } };
        using var f = Fixture(ads);
        f.Start("CityLevel");

        f.Hub.am.ShowRewardedAd();
        ads.CompleteShow(result);
        // Asked for again straight after the first result. This one is never completed, which is
        // why exactly one result line is expected.
        f.Hub.am.ShowRewardedAd();

        Assert.Equal([AdsManager.RewardedPlacement, AdsManager.RewardedPlacement], ads.Shows);
        Assert.Equal([line], f.Lines.Select(l => l.Text).Where(l => l.Contains("ad ", StringComparison.OrdinalIgnoreCase)));
        Assert.True(f.Hub.am.CanShowInterstitial);
    }

    [Fact]
    public void TurningAdsOffIsStoredAndAGameOverThenShowsNone()
    {
        var ads = new RecordingAdProvider { ReadyPlacements = { AdsManager.InterstitialPlacement } };
        using var f = Fixture(ads);
        var lm = f.Start("CityLevel");
        f.Hub.am.SetAdsRemoved(true);
        Assert.Equal(1, f.Host.Preferences.GetInt(PrefKeys.AdsRemoved));

        // A later start reads the setting back into the hub.
        f.Hub.adsRemoved = false;
        f.Hub.LoadMainItems();
        Assert.True(f.Hub.adsRemoved);

        lm.AddScore(10);
        // Running out of time ends the level. The placement is ready, so the setting alone
        // accounts for no ad being shown.
        lm.levelTime = 0f;
        f.Step(30);
        Assert.True(lm.gameOver);
        Assert.Empty(ads.Shows);
    }

    [Fact]
    public void TheHouseCardOffersSkipAfterTwoSecondsAndCloseAfterFiveInRealTime()
    {
        var levels = new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n", ["DesertLevel"] = null };
        // Two levels are needed, because the card advertises one other than the level just played.
        using var f = new LevelFixture(levels, providerFactory: h => Services.GameProviders.Create(h));
        f.Start("CityLevel");
        var ads = (HouseAds)f.Host.Providers.Ads;
        Assert.True(ads.IsReady(AdsManager.InterstitialPlacement));
        // Stops scaled time, so the card's buttons can appear only if it counts real time.
        f.Host.Clock.TimeScale = 0f;

        f.Hub.am.ShowAd();
        var card = ads.Card!;
        // The level just played is no news; the other one, not tried yet, is.
        Assert.Equal("TRY DESERT LEVEL", card.Subject.Headline);
        Assert.False(ads.IsReady(AdsManager.InterstitialPlacement));
        // At 60 frames a second the checks fall at 1 s (no skip yet), 2.1 s (skip but no close)
        // and about 5.3 s (close).
        f.Step(60);
        Assert.False(f.Host.FindByPath(OverlayContract.AdSkipPath)!.ActiveSelf);
        f.Step(66);
        Assert.True(f.Host.FindByPath(OverlayContract.AdSkipPath)!.ActiveSelf);
        Assert.False(f.Host.FindByPath(OverlayContract.AdClosePath)!.ActiveSelf);
        f.Step(190);
        Assert.True(f.Host.FindByPath(OverlayContract.AdClosePath)!.ActiveSelf);

        // Closing the card counts as a finished ad: it is logged that way and raises adsShown to
        // 1.
        f.Host.FindByPath(OverlayContract.AdClosePath)!.GetComponent<Engine.UI.Button>()!.Click();
        f.Step(1);
        Assert.Null(ads.Card);
        Assert.Contains(f.Lines, l => l.Text == "Ad was finished.");
        Assert.Equal(1, f.Hub.am.adsShown);
    }
}
