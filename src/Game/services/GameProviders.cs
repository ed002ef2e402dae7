using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Game.Services.Ads;
using Quorvale.Game.Services.Local;

namespace Quorvale.Game.Services;

/// <summary>The game's own providers: local game services and house advertisements, over whatever the platform gives.</summary>
public static class GameProviders
{
    /// <summary>Adds the game's providers to <paramref name="platform"/> (the null forms when not given).</summary>
    public static PlatformProviders Create(GameHost host, PlatformProviders? platform = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        return (platform ?? new PlatformProviders()) with
        {
            GameServices = new LocalGameServices(host),
            Ads = new HouseAds(host),
        };
    }
}
