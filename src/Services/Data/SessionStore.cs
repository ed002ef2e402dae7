/*
 * Keeps sessions in a table looked up by token hash, so callers hash the token first and only the
 * hash reaches the database. CreateAsync writes the row that FindPlayerAsync later matches for
 * SessionAuthentication. The caller supplies the time, and both queries draw the line alike: a
 * session whose expires_at equals now has expired.
 */
using Npgsql;

namespace Quorvale.Services.Data;

/// <summary>Sessions by the hash of their bearer token.</summary>
public sealed class SessionStore(NpgsqlDataSource db)
{
    /// <summary>Stores a new session and drops the player's expired ones.</summary>
    public async Task CreateAsync(Guid playerId, byte[] tokenHash, DateTimeOffset now, DateTimeOffset expiresAt, CancellationToken cancel)
    {
        // With no explicit transaction, the batch runs as one implicit transaction in one round
        // trip, so a failed insert also undoes the prune.
        await using var batch = db.CreateBatch();
        var prune = new NpgsqlBatchCommand("DELETE FROM sessions WHERE player_id = $1 AND expires_at <= $2");
        prune.Parameters.Add(new NpgsqlParameter { Value = playerId });
        prune.Parameters.Add(new NpgsqlParameter { Value = now });
        var insert = new NpgsqlBatchCommand("INSERT INTO sessions (token_hash, player_id, expires_at) VALUES ($1, $2, $3)");
        insert.Parameters.Add(new NpgsqlParameter { Value = tokenHash });
        insert.Parameters.Add(new NpgsqlParameter { Value = playerId });
        insert.Parameters.Add(new NpgsqlParameter { Value = expiresAt });
        batch.BatchCommands.Add(prune);
        batch.BatchCommands.Add(insert);
        await batch.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>The player of a session that is still valid at <paramref name="now"/>, or null.</summary>
    public async Task<Guid?> FindPlayerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancel)
    {
        await using var cmd = db.CreateCommand("SELECT player_id FROM sessions WHERE token_hash = $1 AND expires_at > $2");
        cmd.Parameters.Add(new NpgsqlParameter { Value = tokenHash });
        cmd.Parameters.Add(new NpgsqlParameter { Value = now });
        // No matching row gives a null scalar, which the cast passes on as null.
        return await cmd.ExecuteScalarAsync(cancel).ConfigureAwait(false) as Guid?;
    }
}
