using Npgsql;

namespace Quorvale.Services.Data;

/// <summary>
/// Reads boards. A rank is 1 + the players in higher buckets (a sum over the bucket table) + the players
/// above in the caller's own bucket + the players tied with the caller who got there first: each part an
/// index range, none a count of the whole board.
/// </summary>
public sealed class BoardReader(NpgsqlDataSource db)
{
    private const string Columns = "s.player_id, p.display_name, s.score, s.achieved_at";

    private const string RankSql =
        """
        SELECT 1
            + coalesce((SELECT sum(players) FROM score_buckets WHERE board_id = $1 AND bucket > score_bucket($2)), 0)
            + (SELECT count(*) FROM scores WHERE board_id = $1 AND score > $2 AND score < score_bucket_floor(score_bucket($2) + 1))
            + (SELECT count(*) FROM scores WHERE board_id = $1 AND score = $2 AND (achieved_at, player_id) < ($3, $4))
        """;

    // Neighbours above, nearest first: the rank index walked backwards from the caller.
    private const string AboveSql =
        "SELECT " + Columns + " FROM scores s JOIN players p USING (player_id)"
        + " WHERE s.board_id = $1 AND s.score >= $2 AND (s.score > $2 OR (s.achieved_at, s.player_id) < ($3, $4))"
        + " ORDER BY s.score, s.achieved_at DESC, s.player_id DESC LIMIT $5";

    private const string BelowSql =
        "SELECT " + Columns + " FROM scores s JOIN players p USING (player_id)"
        + " WHERE s.board_id = $1 AND s.score <= $2 AND (s.score < $2 OR (s.achieved_at, s.player_id) > ($3, $4))"
        + " ORDER BY s.score DESC, s.achieved_at, s.player_id LIMIT $5";

    public async Task<BoardView> ReadAsync(string boardId, Guid? caller, int top, int around, CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel).ConfigureAwait(false);

        // One snapshot for every part, so the ranks of the lines agree with each other.
        await using var tx = await connection.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, cancel).ConfigureAwait(false);
        long players;
        var topLines = new List<BoardEntry>(top);
        BoardEntry? me = null;
        await using (var batch = new NpgsqlBatch(connection, tx))
        {
            batch.BatchCommands.Add(Batched("SELECT coalesce(sum(players), 0)::bigint FROM score_buckets WHERE board_id = $1", boardId));
            batch.BatchCommands.Add(Batched("SELECT " + Columns + " FROM scores s JOIN players p USING (player_id) WHERE s.board_id = $1 ORDER BY s.score DESC, s.achieved_at, s.player_id LIMIT $2", boardId, top));
            batch.BatchCommands.Add(Batched("SELECT " + Columns + " FROM scores s JOIN players p USING (player_id) WHERE s.board_id = $1 AND s.player_id = $2", boardId, caller ?? Guid.Empty));
            await using var reader = await batch.ExecuteReaderAsync(cancel).ConfigureAwait(false);
            await reader.ReadAsync(cancel).ConfigureAwait(false);
            players = reader.GetInt64(0);
            await reader.NextResultAsync(cancel).ConfigureAwait(false);
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                topLines.Add(Line(reader, topLines.Count + 1));
            }

            await reader.NextResultAsync(cancel).ConfigureAwait(false);
            if (caller is not null && await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                me = Line(reader, 0);
            }
        }

        var aroundLines = new List<BoardEntry>();
        if (me is not null)
        {
            me = await RankAsync(connection, tx, boardId, me, around, aroundLines, cancel).ConfigureAwait(false);
        }

        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return new BoardView(boardId, players, topLines, me, aroundLines);
    }

    private static async Task<BoardEntry> RankAsync(NpgsqlConnection connection, NpgsqlTransaction tx, string boardId, BoardEntry me, int around, List<BoardEntry> lines, CancellationToken cancel)
    {
        await using var batch = new NpgsqlBatch(connection, tx);
        batch.BatchCommands.Add(Batched(RankSql, boardId, me.Score, me.AchievedAt, me.PlayerId));
        batch.BatchCommands.Add(Batched(AboveSql, boardId, me.Score, me.AchievedAt, me.PlayerId, around));
        batch.BatchCommands.Add(Batched(BelowSql, boardId, me.Score, me.AchievedAt, me.PlayerId, around));
        await using var reader = await batch.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        await reader.ReadAsync(cancel).ConfigureAwait(false);
        long rank = Convert.ToInt64(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture);
        var ranked = me with { Rank = rank };

        await reader.NextResultAsync(cancel).ConfigureAwait(false);
        var above = new List<BoardEntry>();
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            above.Add(Line(reader, rank - above.Count - 1));
        }

        above.Reverse();
        lines.AddRange(above);
        lines.Add(ranked);
        await reader.NextResultAsync(cancel).ConfigureAwait(false);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            lines.Add(Line(reader, rank + lines.Count - above.Count));
        }

        return ranked;
    }

    private static BoardEntry Line(NpgsqlDataReader reader, long rank) =>
        new(rank, reader.GetGuid(0), reader.GetString(1), reader.GetInt64(2), reader.GetFieldValue<DateTimeOffset>(3));

    private static NpgsqlBatchCommand Batched(string sql, params object[] values)
    {
        var cmd = new NpgsqlBatchCommand(sql);
        foreach (var v in values)
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = v });
        }

        return cmd;
    }
}
