using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Platform.Online;
using Quorvale.Game.Core;
using Quorvale.Game.Services.Online;

namespace Quorvale.Game.Cli;

/// <summary>
/// With <c>--services URL</c>, or an address under the "ServicesUrl" preference, the online service takes the
/// place of the runner's game services; otherwise they stay as they are (the local ones).
/// </summary>
public static class OnlineServices
{
    /// <summary>Where the player's online identity is kept, in the user's config folder.</summary>
    public const string AccountFileName = "online-account.json";

    /// <summary>Where reports wait for the service, in the user data folder.</summary>
    public const string PendingFileName = "pending-reports.json";

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    public static Func<GameHost, PlatformProviders>? Around(LaunchOptions options, Func<GameHost, PlatformProviders>? providers)
    {
        ArgumentNullException.ThrowIfNull(options);
        return host =>
        {
            var chosen = providers?.Invoke(host) ?? new PlatformProviders();
            if (Address(options, host) is not { } url)
            {
                return chosen;
            }

            var http = new HttpClient { BaseAddress = url, Timeout = RequestTimeout };
            var client = new OnlineGameServicesClient(
                http,
                host.MainThread,
                host.Log,
                Path.Combine(host.Paths.ConfigDirectory, AccountFileName),
                new PendingReports(Path.Combine(host.Paths.DataDirectory, PendingFileName)),
                options.PlayerName);
            host.ShuttingDown += () =>
            {
                client.Dispose();
                http.Dispose();
            };
            // Authority leaves out any user name or password written into the address.
            host.Log.Info("Game services: the online leaderboard service at " + url.Scheme + "://" + url.Authority + url.AbsolutePath);
            return chosen with { GameServices = new OnlineGameServices(host, client) };
        };
    }

    private static Uri? Address(LaunchOptions options, GameHost host)
    {
        if (options.Services is { } flag)
        {
            return flag;
        }

        string setting = host.Preferences.GetString(PrefKeys.ServicesUrl);
        if (string.IsNullOrWhiteSpace(setting))
        {
            return null;
        }

        var url = ServiceAddress.Parse(setting.Trim());
        if (url is null)
        {
            host.Log.Warning("The preference " + PrefKeys.ServicesUrl + " is not an http:// or https:// address; the local game services are used");
        }

        return url;
    }
}
