/*
 * Answers two probes. One returns 200 without touching the database; the other has Migrator read
 * the stored schema version and compares it with the newest step in MigrationCatalog, turning an
 * older schema or an NpgsqlException into 503.
 */
using Npgsql;
using Quorvale.Services.Data;

namespace Quorvale.Services.Api;

/// <summary>/health: the process answers. /ready: the database answers and holds the latest schema.</summary>
public static class HealthEndpoints
{
    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet("/health", () => Results.Ok(new { status = "ok" }));
        app.MapGet("/ready", ReadyAsync);
    }

    private static async Task<IResult> ReadyAsync(Migrator migrator, ILoggerFactory logs, CancellationToken cancel)
    {
        try
        {
            int version = await migrator.CurrentVersionAsync(cancel).ConfigureAwait(false);
            // A database ahead of this instance still counts as ready: with Latest at 3, versions
            // 3 and 4 answer 200 and 2 answers 503.
            return version >= MigrationCatalog.Latest
                ? Results.Ok(new { status = "ready", schema = version })
                : Results.Json(new { status = "migrating", schema = version }, statusCode: StatusCodes.Status503ServiceUnavailable);
        }
        catch (NpgsqlException e)
        {
            logs.CreateLogger(typeof(HealthEndpoints)).LogWarning("Readiness check: database unreachable: {Message}", e.Message);
            return Results.Json(new { status = "database unreachable" }, statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }
}
