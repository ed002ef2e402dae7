/*
 * Maps the two read-only board routes onto the group it is given. The list comes straight from the
 * registry; a single board goes through ReadAsync, which checks the board, then the session, then
 * the counts, and only then asks the BoardReader, so a refused request never reaches it.
 */
using Microsoft.Extensions.Options;
using Quorvale.Services.Api.Contracts;
using Quorvale.Services.Boards;
using Quorvale.Services.Data;
using Quorvale.Services.Options;
using Quorvale.Services.Security;

namespace Quorvale.Services.Api;

/// <summary>GET /v1/boards and GET /v1/boards/{boardId}: the boards, and one board's top, the caller's line and neighbours.</summary>
public static class BoardEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        ArgumentNullException.ThrowIfNull(v1);
        v1.MapGet("/boards", (BoardRegistry boards) => Results.Ok(boards.All.Select(b => new BoardInfo(b.Id, b.Name, b.MaxScore))));
        v1.MapGet("/boards/{boardId}", ReadAsync);
    }

    private static async Task<IResult> ReadAsync(
        string boardId, int? top, int? around, HttpContext http,
        BoardRegistry boards, BoardReader reader, IOptions<LeaderboardOptions> options, CancellationToken cancel)
    {
        if (boards.Find(boardId) is null)
        {
            return Results.Problem("unknown board", statusCode: StatusCodes.Status404NotFound);
        }

        // A session is optional here, but one that was sent must be valid.
        var caller = SessionAuthentication.PlayerOf(http.User);
        // A null caller with no Authorization header is an anonymous read and goes on; with a
        // header it means the session was not accepted, and the answer is 401.
        if (caller is null && !string.IsNullOrEmpty(http.Request.Headers.Authorization))
        {
            return Results.Problem("unknown or expired session", statusCode: StatusCodes.Status401Unauthorized);
        }

        var o = options.Value;
        int topCount = top ?? 10;
        int aroundCount = around ?? 5;
        // Omitted counts become 10 and 5 first and pass the same check as given ones. Both ends
        // are allowed: with MaxTop at 100, 0 and 100 pass while 101 gets 400.
        if (topCount < 0 || topCount > o.MaxTop || aroundCount < 0 || aroundCount > o.MaxAround)
        {
            return Results.Problem("top must be 0.." + o.MaxTop + " and around 0.." + o.MaxAround, statusCode: StatusCodes.Status400BadRequest);
        }

        return Results.Ok(await reader.ReadAsync(boardId, caller, topCount, aroundCount, cancel).ConfigureAwait(false));
    }
}
