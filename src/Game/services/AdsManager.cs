using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;

namespace Quorvale.Game.Services;

/// <summary>Interstitial advertisements after a game, through the host's ad provider (the null provider shows nothing).</summary>
public sealed class AdsManager : Component, IFirstFrame
{
    /// <summary>Placement of the interstitial at the advertising service.</summary>
    public const string InterstitialPlacement = "video";

    /// <summary>Number of interstitials asked for in this run.</summary>
    public int adsRequested;

    private IAdProvider Ads => Host.Providers.Ads;

    public void OnFirstFrame()
    {
        if (Ads.IsSupported)
        {
            Ads.Initialize(string.Empty, testMode: false);
        }
    }

    public void ShowAd()
    {
        adsRequested++;
        if (Ads.IsReady(InterstitialPlacement))
        {
            Ads.Show(InterstitialPlacement, HandleAdResult);
        }
    }

    public void HandleAdResult(AdShowResult result) => Host.Log.Info(result switch
    {
        AdShowResult.Finished => "Ad was finished.",
        AdShowResult.Skipped => "Ad was skipped.",
        _ => "Ad failed to show.",
    });
}
