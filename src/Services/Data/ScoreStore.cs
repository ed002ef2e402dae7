using Npgsql;
using Quorvale.Services.Boards;

namespace Quorvale.Services.Data;

/// <summary>
/// Records score reports: each report id counts once, the best score per player and board is kept, and
/// the board's bucket counts follow every change of a best, all in one transaction.
/// </summary>
public sealed class ScoreStore(NpgsqlDataSource db)
{
    public async Task<ReportOutcome> ReportAsync(Board board, Guid playerId, Guid reportId, long score, DateTimeOffset now, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(board);
        await using var connection = await db.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var tx = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);

        // A retry of a report waits here for the first attempt's transaction and then finds its row.
        await using (var claim = Command(connection, tx, "INSERT INTO score_reports (report_id, player_id, board_id, score, received_at) VALUES ($1, $2, $3, $4, $5) ON CONFLICT (report_id) DO NOTHING",
            reportId, playerId, board.Id, score, now))
        {
            if (await claim.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 0)
            {
                var earlier = await ReadEarlierAsync(connection, tx, reportId, cancel).ConfigureAwait(false);
                bool same = earlier.PlayerId == playerId && earlier.BoardId == board.Id && earlier.Score == score;
                long best = await LockBestAsync(connection, tx, board.Id, playerId, cancel).ConfigureAwait(false) ?? 0;
                await tx.CommitAsync(cancel).ConfigureAwait(false);
                return new ReportOutcome(same ? ReportResult.Duplicate : ReportResult.Conflict, best, false);
            }
        }

        // Locking the player's row serialises that player's reports on this board, which keeps the buckets exact.
        long? previous = await LockBestAsync(connection, tx, board.Id, playerId, cancel).ConfigureAwait(false);
        long allowed = board.MaxIncrease is long increase ? Math.Min(board.MaxScore, (previous ?? 0) + increase) : board.MaxScore;
        if (score > allowed)
        {
            await tx.RollbackAsync(cancel).ConfigureAwait(false);
            return new ReportOutcome(ReportResult.Implausible, previous ?? 0, false, allowed);
        }

        if (previous is null)
        {
            await using var insert = Command(connection, tx, "INSERT INTO scores (board_id, player_id, score, achieved_at, display_name) SELECT $1, $2, $3, $4, display_name FROM players WHERE player_id = $2 ON CONFLICT (board_id, player_id) DO NOTHING",
                board.Id, playerId, score, now);
            if (await insert.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1)
            {
                await MoveBucketsAsync(connection, tx, board.Id, null, score, cancel).ConfigureAwait(false);
                await tx.CommitAsync(cancel).ConfigureAwait(false);
                return new ReportOutcome(ReportResult.Accepted, score, true);
            }

            // Another report of this player's first score won the insert; go on from its row.
            previous = await LockBestAsync(connection, tx, board.Id, playerId, cancel).ConfigureAwait(false) ?? 0;
        }

        if (score <= previous.Value)
        {
            await tx.CommitAsync(cancel).ConfigureAwait(false);
            return new ReportOutcome(ReportResult.Accepted, previous.Value, false);
        }

        await using (var update = Command(connection, tx, "UPDATE scores SET score = $3, achieved_at = $4 WHERE board_id = $1 AND player_id = $2",
            board.Id, playerId, score, now))
        {
            await update.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        await MoveBucketsAsync(connection, tx, board.Id, previous.Value, score, cancel).ConfigureAwait(false);
        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return new ReportOutcome(ReportResult.Accepted, score, true);
    }

    private static async Task<long?> LockBestAsync(NpgsqlConnection connection, NpgsqlTransaction tx, string boardId, Guid playerId, CancellationToken cancel)
    {
        await using var cmd = Command(connection, tx, "SELECT score FROM scores WHERE board_id = $1 AND player_id = $2 FOR UPDATE", boardId, playerId);
        return await cmd.ExecuteScalarAsync(cancel).ConfigureAwait(false) as long?;
    }

    private static async Task<(Guid PlayerId, string BoardId, long Score)> ReadEarlierAsync(NpgsqlConnection connection, NpgsqlTransaction tx, Guid reportId, CancellationToken cancel)
    {
        await using var cmd = Command(connection, tx, "SELECT player_id, board_id, score FROM score_reports WHERE report_id = $1", reportId);
        await using var reader = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        await reader.ReadAsync(cancel).ConfigureAwait(false);
        return (reader.GetGuid(0), reader.GetString(1), reader.GetInt64(2));
    }

    /// <summary>
    /// Takes a player out of the bucket of the old best and into the new one's. One statement, rows in
    /// bucket order, so two reports moving players between the same two buckets cannot deadlock.
    /// </summary>
    private static async Task MoveBucketsAsync(NpgsqlConnection connection, NpgsqlTransaction tx, string boardId, long? from, long to, CancellationToken cancel)
    {
        await using var cmd = Command(connection, tx,
            """
            INSERT INTO score_buckets (board_id, bucket, players)
            SELECT $1, bucket, sum(delta) FROM (
                SELECT score_bucket($2) AS bucket, -1 AS delta WHERE $2 IS NOT NULL
                UNION ALL SELECT score_bucket($3), 1
            ) AS moves
            GROUP BY bucket HAVING sum(delta) <> 0 ORDER BY bucket
            ON CONFLICT (board_id, bucket) DO UPDATE SET players = score_buckets.players + excluded.players
            """,
            boardId, (object?)from ?? DBNull.Value, to);
        cmd.Parameters[1].NpgsqlDbType = NpgsqlTypes.NpgsqlDbType.Bigint;
        await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    private static NpgsqlCommand Command(NpgsqlConnection connection, NpgsqlTransaction tx, string sql, params object[] values)
    {
        var cmd = new NpgsqlCommand(sql, connection, tx);
        foreach (var v in values)
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = v });
        }

        return cmd;
    }
}
