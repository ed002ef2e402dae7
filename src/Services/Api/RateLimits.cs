/*
 * Sets up the request limits in two layers: a global limiter for each request, and named policies
 * that endpoints opt into through the constants here. Window builds each counted partition, so the
 * limits differ only in their key and permit count. A request to an endpoint with a policy must
 * pass both layers.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Quorvale.Services.Options;
using Quorvale.Services.Security;

namespace Quorvale.Services.Api;

/// <summary>
/// Fixed one-minute windows, answered 429 with Retry-After: every request per client address and, with a
/// session, per player; new players and sign-ins per address; score reports per player.
/// </summary>
public static class RateLimits
{
    public const string CreatePlayer = "create-player";
    public const string SignIn = "sign-in";
    public const string Reports = "reports";

    public static void Configure(RateLimiterOptions limiter, RateLimitOptions limits)
    {
        ArgumentNullException.ThrowIfNull(limiter);
        ArgumentNullException.ThrowIfNull(limits);
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        // Adds Retry-After in whole seconds when the lease knows the wait. Rounding up turns 0.2 s
        // into 1; rounding down would give 0 and invite an immediate retry.
        limiter.OnRejected = (context, _) =>
        {
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
            {
                context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }

            return ValueTask.CompletedTask;
        };

        // Chained limiters must both grant a permit. Without a session the second one does not
        // count, leaving just the address limit.
        limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(http => Window("address:" + AddressOf(http), limits.AddressPerMinute)),
            PartitionedRateLimiter.Create<HttpContext, string>(http => SessionAuthentication.PlayerOf(http.User) is Guid player
                ? Window("player:" + player, limits.PlayerPerMinute)
                : RateLimitPartition.GetNoLimiter("anonymous")));
        limiter.AddPolicy(CreatePlayer, http => Window(AddressOf(http), limits.CreatePlayerPerMinute));
        limiter.AddPolicy(SignIn, http => Window(AddressOf(http), limits.SignInPerMinute));
        limiter.AddPolicy(Reports, http => Window(SessionAuthentication.PlayerOf(http.User)?.ToString() ?? AddressOf(http), limits.ReportsPerMinute));
    }

    /// <summary>
    /// Requests with no remote address share the single key "unknown", and so one allowance.
    /// </summary>
    private static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// With perMinute at 60, request 61 in the same window is refused at once, because a queue of 0
    /// lets nothing wait.
    /// </summary>
    private static RateLimitPartition<string> Window(string key, int perMinute) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = perMinute,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        });
}
