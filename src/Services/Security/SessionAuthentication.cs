using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Quorvale.Services.Data;

namespace Quorvale.Services.Security;

/// <summary>
/// "Authorization: Bearer &lt;session token&gt;": the token's hash names a session that has not expired.
/// Requests without the header are anonymous; a malformed, unknown or expired token fails.
/// </summary>
public sealed class SessionAuthentication(
    IOptionsMonitor<AuthenticationSchemeOptions> options,
    ILoggerFactory logger,
    UrlEncoder encoder,
    SessionStore sessions,
    TimeProvider clock) : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "Session";
    public const string PlayerClaim = "player";
    private const string BearerPrefix = "Bearer ";

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        string? header = Request.Headers.Authorization;
        if (string.IsNullOrEmpty(header))
        {
            return AuthenticateResult.NoResult();
        }

        if (!header.StartsWith(BearerPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return AuthenticateResult.Fail("not a bearer token");
        }

        string token = header[BearerPrefix.Length..].Trim();
        // A token of the wrong shape cannot be a session: no database look-up for it.
        if (!Tokens.IsWellFormed(token, Tokens.SessionPrefix))
        {
            return AuthenticateResult.Fail("malformed session token");
        }

        var player = await sessions.FindPlayerAsync(Tokens.Hash(token), clock.GetUtcNow(), Context.RequestAborted).ConfigureAwait(false);
        if (player is null)
        {
            return AuthenticateResult.Fail("unknown or expired session");
        }

        var identity = new ClaimsIdentity([new Claim(PlayerClaim, player.Value.ToString())], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = "Bearer";
        return Task.CompletedTask;
    }

    /// <summary>The signed-in player of a request, or null.</summary>
    public static Guid? PlayerOf(ClaimsPrincipal user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return Guid.TryParse(user.FindFirst(PlayerClaim)?.Value, out var id) ? id : null;
    }
}
