/*
 * Exchanges a player's long-lived token for a session token. The presented token is compared with
 * the hash from PlayerStore; on a match a new token is generated, its hash and expiry go to
 * SessionStore, and the plain token is returned to the caller.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Quorvale.Services.Api.Contracts;
using Quorvale.Services.Data;
using Quorvale.Services.Options;
using Quorvale.Services.Security;

namespace Quorvale.Services.Api;

/// <summary>POST /v1/sessions: the player's id and secret token buy a short-lived session token.</summary>
public static class SessionEndpoints
{
    // Compared against when the player is unknown, so that case takes the same work as a wrong token.
    private static readonly byte[] Decoy = Tokens.Hash(Tokens.New(Tokens.PlayerPrefix));

    public static void Map(RouteGroupBuilder v1)
    {
        ArgumentNullException.ThrowIfNull(v1);
        v1.MapPost("/sessions", SignInAsync).RequireRateLimiting(RateLimits.SignIn);
    }

    private static async Task<IResult> SignInAsync(
        SignInRequest? body, PlayerStore players, SessionStore sessions, TimeProvider clock,
        IOptions<LeaderboardOptions> options, ILoggerFactory logs, CancellationToken cancel)
    {
        if (body?.PlayerId is not Guid playerId || string.IsNullOrEmpty(body.Token))
        {
            return Results.Problem("playerId and token are required", statusCode: StatusCodes.Status400BadRequest);
        }

        // A token of the wrong form skips the database query and is treated like an unknown
        // player.
        byte[]? stored = Tokens.IsWellFormed(body.Token, Tokens.PlayerPrefix)
            ? await players.FindTokenHashAsync(playerId, cancel).ConfigureAwait(false)
            : null;
        // The comparison must stay on the left: with the null test first, && would skip it for an
        // unknown player and the decoy would serve no purpose. The null test keeps a match against
        // the decoy from signing anyone in.
        bool matches = Tokens.Matches(body.Token, stored ?? Decoy) && stored is not null;
        if (!matches)
        {
            logs.CreateLogger(typeof(SessionEndpoints)).LogInformation("Sign-in refused for player {PlayerId}", playerId);
            return Results.Problem("unknown player or wrong token", statusCode: StatusCodes.Status401Unauthorized);
        }

        // One clock reading serves both creation and expiry, so with SessionMinutes at 60 a
        // session created at 12:00 expires at exactly 13:00.
        var now = clock.GetUtcNow();
        var expires = now.AddMinutes(options.Value.SessionMinutes);
        string token = Tokens.New(Tokens.SessionPrefix);
        await sessions.CreateAsync(playerId, Tokens.Hash(token), now, expires, cancel).ConfigureAwait(false);
        return Results.Ok(new SessionResponse(playerId, token, expires));
    }
}
