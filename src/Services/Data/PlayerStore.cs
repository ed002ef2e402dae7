/*
 * Writes and reads rows of the players table, each method with a single parameterised command on
 * the shared data source. Player creation inserts a hash that sign-in later fetches for its
 * comparison; the plain token does not pass through here.
 */
using Npgsql;
using NpgsqlTypes;

namespace Quorvale.Services.Data;

/// <summary>Players and their sign-in token hashes.</summary>
public sealed class PlayerStore(NpgsqlDataSource db)
{
    /// <summary>
    /// The caller supplies the id, hash and time. A failed insert surfaces as an exception, so a
    /// normal return means the row was written.
    /// </summary>
    public async Task CreateAsync(Guid playerId, string displayName, byte[] tokenHash, DateTimeOffset now, CancellationToken cancel)
    {
        await using var cmd = db.CreateCommand("INSERT INTO players (player_id, display_name, token_hash, created_at) VALUES ($1, $2, $3, $4)");
        cmd.Parameters.Add(new NpgsqlParameter { Value = playerId });
        cmd.Parameters.Add(new NpgsqlParameter { Value = displayName, NpgsqlDbType = NpgsqlDbType.Text });
        cmd.Parameters.Add(new NpgsqlParameter { Value = tokenHash });
        cmd.Parameters.Add(new NpgsqlParameter { Value = now });
        await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>The stored token hash of a player, or null for an unknown player.</summary>
    public async Task<byte[]?> FindTokenHashAsync(Guid playerId, CancellationToken cancel)
    {
        await using var cmd = db.CreateCommand("SELECT token_hash FROM players WHERE player_id = $1");
        cmd.Parameters.Add(new NpgsqlParameter { Value = playerId });
        // No row gives null and a NULL column gives DBNull; the cast with "as" turns both into
        // null.
        return await cmd.ExecuteScalarAsync(cancel).ConfigureAwait(false) as byte[];
    }
}
