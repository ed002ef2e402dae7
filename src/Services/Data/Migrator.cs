using Microsoft.Extensions.Logging;
using Npgsql;

namespace Quorvale.Services.Data;

/// <summary>
/// Brings the schema up to date: under a transaction-scoped advisory lock, so instances starting together
/// take turns, it applies every step newer than schema_version in one transaction, all or nothing.
/// </summary>
public sealed class Migrator(NpgsqlDataSource db, ILogger<Migrator> log)
{
    // Any fixed number: the key of the advisory lock that serialises schema changes.
    private const long LockKey = 0x51_56_4C_42_5343_4D;

    /// <summary>Applies the missing steps; answers how many were applied (0 when already up to date).</summary>
    public async Task<int> MigrateAsync(IReadOnlyList<Migration> steps, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(steps);
        await using var connection = await db.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var tx = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        await Execute(connection, tx, "SELECT pg_advisory_xact_lock(" + LockKey + ")", cancel).ConfigureAwait(false);
        await Execute(connection, tx, "CREATE TABLE IF NOT EXISTS schema_version (version integer PRIMARY KEY, name text NOT NULL, applied_at timestamptz NOT NULL DEFAULT now())", cancel).ConfigureAwait(false);

        int current;
        await using (var read = new NpgsqlCommand("SELECT coalesce(max(version), 0) FROM schema_version", connection, tx))
        {
            current = Convert.ToInt32(await read.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        }

        int applied = 0;
        foreach (var step in steps)
        {
            if (step.Version <= current)
            {
                continue;
            }

            await Execute(connection, tx, step.Sql, cancel).ConfigureAwait(false);
            await using var record = new NpgsqlCommand("INSERT INTO schema_version (version, name) VALUES ($1, $2)", connection, tx);
            record.Parameters.Add(new NpgsqlParameter { Value = step.Version });
            record.Parameters.Add(new NpgsqlParameter { Value = step.Name });
            await record.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            log.LogInformation("Schema step {Version} applied: {Name}", step.Version, step.Name);
            applied++;
        }

        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return applied;
    }

    /// <summary>The schema version in the database, or 0 before the first step.</summary>
    public async Task<int> CurrentVersionAsync(CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using (var exists = new NpgsqlCommand("SELECT to_regclass('schema_version') IS NOT NULL", connection))
        {
            if (!(bool)(await exists.ExecuteScalarAsync(cancel).ConfigureAwait(false))!)
            {
                return 0;
            }
        }

        await using var cmd = new NpgsqlCommand("SELECT coalesce(max(version), 0) FROM schema_version", connection);
        return Convert.ToInt32(await cmd.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task Execute(NpgsqlConnection connection, NpgsqlTransaction tx, string sql, CancellationToken cancel)
    {
        await using var cmd = new NpgsqlCommand(sql, connection, tx);
        await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }
}
