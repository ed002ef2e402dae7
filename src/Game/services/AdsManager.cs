using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Routines;
using Quorvale.Game.Core;

namespace Quorvale.Game.Services;

/// <summary>
/// Full-screen advertisements through the host's ad provider: an interstitial after a game at most once per
/// cooldown of scaled time (it runs on the hub, so it carries across scenes and halts while paused), and a
/// rewarded placement for the interface to offer. Results are only logged; the game grants nothing for them.
/// </summary>
public sealed class AdsManager : Component, IFirstFrame
{
    public const string InterstitialPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private const string gameId = "4172093";

    private bool canShowInterstitial = true;
    private float delayBetweenInterstitials = 120f;

    /// <summary>Interstitials asked for in this run (shown or not).</summary>
    public int adsRequested;

    /// <summary>Interstitials shown in this run.</summary>
    public int adsShown;

    /// <summary>Length of the cooldown after an interstitial, in seconds of scaled time.</summary>
    public float DelayBetweenInterstitials
    {
        get => delayBetweenInterstitials;
        set => delayBetweenInterstitials = value;
    }

    /// <summary>Clear while the cooldown after an interstitial runs.</summary>
    public bool CanShowInterstitial => canShowInterstitial;

    private IAdProvider Ads => Host.Providers.Ads;

    public void OnFirstFrame()
    {
        if (Ads.IsSupported)
        {
            Ads.Initialize(gameId, testMode: false);
            canShowInterstitial = true;
        }
    }

    /// <summary>Shows the interstitial when it is ready and the cooldown is over; otherwise the request is dropped.</summary>
    public void ShowAd()
    {
        adsRequested++;
        if (!AdLoaded() || !canShowInterstitial)
        {
            return;
        }

        adsShown++;
        Ads.Show(InterstitialPlacement, HandleAdResult);
        // No earlier cooldown can still be running: the check above needs it over.
        StartRoutine(ResetAd());
    }

    public bool AdLoaded() => Ads.IsSupported && Ads.IsReady(InterstitialPlacement);

    /// <summary>Shows the rewarded placement when it is ready; there is no cooldown and no reward.</summary>
    public void ShowRewardedAd()
    {
        if (RewardedAdLoaded())
        {
            Ads.Show(RewardedPlacement, HandleRewardedAdResult);
        }
    }

    public bool RewardedAdLoaded() => Ads.IsSupported && Ads.IsReady(RewardedPlacement);

    public void HandleAdResult(AdShowResult result) => Host.Log.Info(result switch
    {
        AdShowResult.Finished => "Ad was finished.",
        AdShowResult.Skipped => "Ad was skipped.",
        _ => "Ad failed to show.",
    });

    public void HandleRewardedAdResult(AdShowResult result) => Host.Log.Info(result switch
    {
        AdShowResult.Finished => "Rewarded ad was finished.",
        AdShowResult.Skipped => "Rewarded ad was skipped.",
        _ => "Rewarded ad failed to show.",
    });

    /// <summary>Turns the interstitials off or on for good (the player's choice, stored).</summary>
    public void SetAdsRemoved(bool removed)
    {
        Host.Preferences.SetInt(PrefKeys.AdsRemoved, removed ? 1 : 0);
        if (GameManager.gm is { } hub)
        {
            hub.adsRemoved = removed;
        }
    }

    /// <summary>The cooldown: starts when the interstitial is asked for, so the time spent watching counts.</summary>
    public IEnumerator ResetAd()
    {
        canShowInterstitial = false;
        yield return Wait.Seconds(delayBetweenInterstitials);
        canShowInterstitial = true;
    }
}
