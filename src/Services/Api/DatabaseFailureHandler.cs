/*
 * Turns an NpgsqlException that escapes a request into a 503 problem response. The result of
 * TryHandleAsync tells the exception middleware whether the exception has been dealt with.
 */
using Microsoft.AspNetCore.Diagnostics;
using Npgsql;

namespace Quorvale.Services.Api;

/// <summary>A request that fails because the database is unreachable or failing answers 503 (try again later), not 500.</summary>
public sealed class DatabaseFailureHandler(IProblemDetailsService problems, ILogger<DatabaseFailureHandler> log) : IExceptionHandler
{
    public async ValueTask<bool> TryHandleAsync(HttpContext httpContext, Exception exception, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(httpContext);
        // False passes the exception on to the next handler. PostgresException derives from
        // NpgsqlException, so errors the server reports are handled here too.
        if (exception is not NpgsqlException)
        {
            return false;
        }

        log.LogError("Database failure on {Method} {Path}: {Message}", httpContext.Request.Method, httpContext.Request.Path, exception.Message);
        // Status and Retry-After are set before the body, because headers cannot change once the
        // response has started.
        httpContext.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        httpContext.Response.Headers.RetryAfter = "5";
        return await problems.TryWriteAsync(new ProblemDetailsContext
        {
            HttpContext = httpContext,
            ProblemDetails = { Status = StatusCodes.Status503ServiceUnavailable, Detail = "the database is not available; try again later" },
        }).ConfigureAwait(false);
    }
}
