using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;

namespace Quorvale.Game.Services.Ads;

/// <summary>
/// Advertisements made from the game's own content (<see cref="HouseAdCard"/>): both placements are ready while
/// there is a level or ball the player has not tried and no card is on screen. A show that cannot be made fails.
/// </summary>
public sealed class HouseAds : IAdProvider
{
    private readonly GameHost host;
    private readonly HouseAdContent content;
    private HouseAdCard? card;
    private bool initialized;

    public HouseAds(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        content = new HouseAdContent(host);
    }

    public bool IsSupported => true;

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? Card => card is { IsAlive: true } ? card : null;

    public void Initialize(string gameId, bool testMode) => initialized = true;

    public bool IsReady(string placement) => initialized && Card is null && content.Any();

    public void Show(string placement, Action<AdShowResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!initialized || Card is not null || content.Next() is not { } subject)
        {
            done(AdShowResult.Failed);
            return;
        }

        card = HouseAdCard.Open(host, subject, done);
    }
}
