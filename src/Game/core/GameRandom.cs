using Quorvale.Engine.Core;

namespace Quorvale.Game.Core;

/// <summary>
/// The one source of the game's random draws (finish titles, rating draws, songs, cube shrink speeds, shakes, hit
/// effects). A host without one draws from the shared generator; a seeded run sets its own, so the same seed
/// draws the same numbers in the same order.
/// </summary>
public sealed class GameRandom
{
    public GameRandom(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Random = random;
    }

    public Random Random { get; }

    /// <summary>The host's generator: the seeded one when the run was given a seed, else the shared one.</summary>
    public static Random Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.TryGet<GameRandom>(out var r) ? r.Random : System.Random.Shared;
    }

    /// <summary>Makes every draw of this host repeatable from <paramref name="seed"/>.</summary>
    public static void Seed(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Services.Set(new GameRandom(new Random(seed)));
    }
}
