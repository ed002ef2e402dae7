using Quorvale.Engine.Core;

namespace Quorvale.Game.Services;

/// <summary>Interstitial advertisements after a game. (Shows nothing until the house-ad provider is added.)</summary>
public sealed class AdsManager : Component
{
    /// <summary>Number of interstitials asked for in this run.</summary>
    public int adsRequested;

    public void ShowAd() => adsRequested++;
}
