using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Quorvale.Services.Data;

/// <summary>
/// Migrates the schema when the instance starts. A database that is not reachable yet is retried with a
/// growing pause; until then /ready answers 503 and the API answers 503.
/// </summary>
public sealed class MigrationService(Migrator migrator, SchemaState state, ILogger<MigrationService> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var pause = TimeSpan.FromSeconds(1);
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await migrator.MigrateAsync(MigrationCatalog.All, stoppingToken).ConfigureAwait(false);
                state.MarkReady();
                log.LogInformation("Schema at version {Version}", MigrationCatalog.Latest);
                return;
            }
            catch (Exception e) when (e is Npgsql.NpgsqlException or System.Net.Sockets.SocketException or TimeoutException)
            {
                log.LogError("Schema migration failed, retrying in {Seconds} s: {Message}", pause.TotalSeconds, e.Message);
            }

            await Task.Delay(pause, stoppingToken).ConfigureAwait(false);
            pause = TimeSpan.FromSeconds(Math.Min(pause.TotalSeconds * 2, 30));
        }
    }
}
