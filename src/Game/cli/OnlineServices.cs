using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Platform.Online;

namespace Quorvale.Game.Cli;

/// <summary>With <c>--leaderboard URL</c>, the online service takes the place of the runner's game services.</summary>
public static class OnlineServices
{
    /// <summary>Where the player's online identity is kept, in the user's config folder.</summary>
    public const string AccountFileName = "online-account.json";

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    public static Func<GameHost, PlatformProviders>? Around(LaunchOptions options, Func<GameHost, PlatformProviders>? providers)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Leaderboard is not { } url)
        {
            return providers;
        }

        return host =>
        {
            var chosen = providers?.Invoke(host) ?? new PlatformProviders();
            var http = new HttpClient { BaseAddress = url, Timeout = RequestTimeout };
            var client = new OnlineGameServicesClient(http, host.MainThread, host.Log, Path.Combine(host.Paths.ConfigDirectory, AccountFileName), options.PlayerName);
            host.ShuttingDown += () =>
            {
                client.Dispose();
                http.Dispose();
            };
            return chosen with { GameServices = client };
        };
    }
}
