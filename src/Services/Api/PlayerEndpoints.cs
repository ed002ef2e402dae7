/*
 * Creates a player from a display name: the name is checked, an id and a token are generated,
 * PlayerStore saves the row, and the answer carries the token back.
 */
using Microsoft.Extensions.Logging;
using Quorvale.Services.Api.Contracts;
using Quorvale.Services.Data;
using Quorvale.Services.Security;

namespace Quorvale.Services.Api;

/// <summary>POST /v1/players: a new player with a secret token, shown once.</summary>
public static class PlayerEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        ArgumentNullException.ThrowIfNull(v1);
        v1.MapPost("/players", CreateAsync).RequireRateLimiting(RateLimits.CreatePlayer);
    }

    private static async Task<IResult> CreateAsync(CreatePlayerRequest? body, PlayerStore players, TimeProvider clock, ILoggerFactory logs, CancellationToken cancel)
    {
        // A missing body arrives here as a null name. The body! further down relies on Problem
        // returning a message for null.
        string? problem = DisplayName.Problem(body?.DisplayName);
        if (problem is not null)
        {
            return Results.Problem(problem, statusCode: StatusCodes.Status400BadRequest);
        }

        var id = Guid.NewGuid();
        string token = Tokens.New(Tokens.PlayerPrefix);
        // Only the hash goes to the store, so the response below is the one place the plain token
        // leaves this method.
        await players.CreateAsync(id, body!.DisplayName!, Tokens.Hash(token), clock.GetUtcNow(), cancel).ConfigureAwait(false);
        logs.CreateLogger(typeof(PlayerEndpoints)).LogInformation("Player created: {PlayerId}", id);
        return Results.Created("/v1/players/" + id, new CreatePlayerResponse(id, body.DisplayName!, token));
    }
}
