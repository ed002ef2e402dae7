/*
 * Takes a score report through a series of checks, then hands it to ScoreStore and translates the
 * outcome into a status code. Shape, ownership and sign are checked here; the board's upper limits
 * and the reuse of a reportId are decided by the store. Refused scores are logged as warnings with
 * board, player and value.
 */
using Microsoft.Extensions.Logging;
using Quorvale.Services.Api.Contracts;
using Quorvale.Services.Boards;
using Quorvale.Services.Data;
using Quorvale.Services.Security;

namespace Quorvale.Services.Api;

/// <summary>PUT /v1/boards/{boardId}/scores/{playerId}: a signed-in player reports a score of their own.</summary>
public static class ScoreEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        ArgumentNullException.ThrowIfNull(v1);
        v1.MapPut("/boards/{boardId}/scores/{playerId:guid}", ReportAsync)
            .RequireAuthorization()
            .RequireRateLimiting(RateLimits.Reports);
    }

    private static async Task<IResult> ReportAsync(
        string boardId, Guid playerId, ReportRequest? body, HttpContext http,
        BoardRegistry boards, ScoreStore scores, TimeProvider clock, ILoggerFactory logs, CancellationToken cancel)
    {
        // The registry compares ids ordinally, so an id in different letter case is an unknown
        // board.
        var board = boards.Find(boardId);
        if (board is null)
        {
            return Results.Problem("unknown board", statusCode: StatusCodes.Status404NotFound);
        }

        // PlayerOf can yield null, which never equals a Guid, so a principal without a player id
        // also ends in 403.
        if (SessionAuthentication.PlayerOf(http.User) != playerId)
        {
            return Results.Problem("a session may only report its own player's scores", statusCode: StatusCodes.Status403Forbidden);
        }

        // Score is tested for presence and not for value: 0 passes, while a missing score or an
        // empty GUID is refused.
        if (body?.ReportId is not Guid reportId || reportId == Guid.Empty || body.Score is not long score)
        {
            return Results.Problem("reportId (a GUID) and score are required", statusCode: StatusCodes.Status400BadRequest);
        }

        var log = logs.CreateLogger(typeof(ScoreEndpoints));
        if (score < 0)
        {
            log.LogWarning("Implausible score refused: board {BoardId}, player {PlayerId}, score {Score} is negative", board.Id, playerId, score);
            return Results.Problem("score must not be negative", statusCode: StatusCodes.Status422UnprocessableEntity);
        }

        // The store receives the Board itself, which carries MaxScore and MaxIncrease.
        var outcome = await scores.ReportAsync(board, playerId, reportId, score, clock.GetUtcNow(), cancel).ConfigureAwait(false);
        switch (outcome.Result)
        {
            case ReportResult.Implausible:
                log.LogWarning("Implausible score refused: board {BoardId}, player {PlayerId}, score {Score} above {Allowed}", board.Id, playerId, score, outcome.Allowed);
                return Results.Problem("score above what this board allows (" + outcome.Allowed + ")", statusCode: StatusCodes.Status422UnprocessableEntity);
            case ReportResult.Conflict:
                return Results.Problem("reportId was already used for another report", statusCode: StatusCodes.Status409Conflict);
            // Duplicates land here too: repeating a report answers 200 with the duplicate flag
            // set, so a client that lost the first answer can send the same reportId again.
            default:
                return Results.Ok(new ReportResponse(board.Id, playerId, reportId, score, outcome.Best, outcome.Improved, outcome.Result == ReportResult.Duplicate));
        }
    }
}
