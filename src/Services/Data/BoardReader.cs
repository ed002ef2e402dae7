/*
 * Builds a player's view of a board from one UNION ALL query whose first column tells which part a
 * row belongs to. ReadAsync sorts the rows into the top list, the neighbours above and below, the
 * caller's line and the player count, then derives the neighbours' ranks from the caller's. The
 * query parts share one total order: higher score, then earlier achieved_at, then smaller
 * player_id. Changing it in one part would make ranks and neighbours disagree.
 */
using Npgsql;

namespace Quorvale.Services.Data;

/// <summary>
/// Reads a board in one statement (one snapshot, one round trip). A rank is 1 + the players in higher
/// buckets (a sum over the bucket table) + the players above in the caller's own bucket + the players tied
/// with the caller who got there first: each part an index range, none a count of the whole board.
/// </summary>
public sealed class BoardReader(NpgsqlDataSource db)
{
    /// <summary>
    /// These values must equal the literals in the first column of the query. Its final ORDER BY
    /// part, pos delivers each part's rows in their own order, which the reading loop depends on.
    /// </summary>
    private const int TopPart = 0;
    private const int AbovePart = 1;
    private const int MePart = 2;
    private const int BelowPart = 3;
    private const int CountPart = 4;

    // $1 board, $2 caller (or a player id that has no row), $3 top count, $4 neighbours on each side.
    // Each part is numbered in its own order; the neighbours above come nearest first (the rank index
    // walked backwards from the caller).
    private const string Sql =
        """
        WITH me AS (
            SELECT s.player_id, s.display_name, s.score, s.achieved_at, score_bucket(s.score) AS bucket
            FROM scores s WHERE s.board_id = $1 AND s.player_id = $2
        ), counts AS (
            SELECT coalesce(sum(b.players), 0)::bigint AS total,
                   coalesce(sum(b.players) FILTER (WHERE b.bucket > (SELECT bucket FROM me)), 0)::bigint AS higher
            FROM score_buckets b WHERE b.board_id = $1
        )
        SELECT 0 AS part, t.pos, t.player_id, t.display_name, t.score, t.achieved_at, 0::bigint AS n
        FROM (SELECT row_number() OVER (ORDER BY s.score DESC, s.achieved_at, s.player_id) AS pos, s.player_id, s.display_name, s.score, s.achieved_at
              FROM scores s WHERE s.board_id = $1
              ORDER BY s.score DESC, s.achieved_at, s.player_id LIMIT $3) t
        UNION ALL
        SELECT 1, a.pos, a.player_id, a.display_name, a.score, a.achieved_at, 0
        FROM me, LATERAL (SELECT row_number() OVER (ORDER BY s.score, s.achieved_at DESC, s.player_id DESC) AS pos, s.player_id, s.display_name, s.score, s.achieved_at
              FROM scores s
              WHERE s.board_id = $1 AND s.score >= me.score AND (s.score > me.score OR (s.achieved_at, s.player_id) < (me.achieved_at, me.player_id))
              ORDER BY s.score, s.achieved_at DESC, s.player_id DESC LIMIT $4) a
        UNION ALL
        SELECT 2, 1, me.player_id, me.display_name, me.score, me.achieved_at,
               1 + (SELECT higher FROM counts)
               + (SELECT count(*) FROM scores s WHERE s.board_id = $1 AND s.score > me.score AND s.score < score_bucket_floor(me.bucket + 1))
               + (SELECT count(*) FROM scores s WHERE s.board_id = $1 AND s.score = me.score AND (s.achieved_at, s.player_id) < (me.achieved_at, me.player_id))
        FROM me
        UNION ALL
        SELECT 3, b.pos, b.player_id, b.display_name, b.score, b.achieved_at, 0
        FROM me, LATERAL (SELECT row_number() OVER (ORDER BY s.score DESC, s.achieved_at, s.player_id) AS pos, s.player_id, s.display_name, s.score, s.achieved_at
              FROM scores s
              WHERE s.board_id = $1 AND s.score <= me.score AND (s.score < me.score OR (s.achieved_at, s.player_id) > (me.achieved_at, me.player_id))
              ORDER BY s.score DESC, s.achieved_at, s.player_id LIMIT $4) b
        UNION ALL
        SELECT 4, 1, NULL, NULL, NULL, NULL, total FROM counts
        ORDER BY part, pos
        """;

    /// <summary>
    /// Parameters are positional: the order of the Add calls is what binds them to $1 through $4.
    /// </summary>
    public async Task<BoardView> ReadAsync(string boardId, Guid? caller, int top, int around, CancellationToken cancel)
    {
        await using var cmd = db.CreateCommand(Sql);
        cmd.Parameters.Add(new NpgsqlParameter { Value = boardId });
        // With no caller, this id is meant to match no row: "me" is then empty, and the three
        // parts that select from it return nothing.
        cmd.Parameters.Add(new NpgsqlParameter { Value = caller ?? Guid.Empty });
        cmd.Parameters.Add(new NpgsqlParameter { Value = (long)top });
        cmd.Parameters.Add(new NpgsqlParameter { Value = (long)(caller is null ? 0 : around) });

        // The capacities make negative arguments throw, so top and around must be 0 or more.
        var topLines = new List<BoardEntry>(top);
        var above = new List<BoardEntry>(around);
        var below = new List<BoardEntry>(around);
        BoardEntry? me = null;
        long players = 0;
        await using (var reader = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false))
        {
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                switch (reader.GetInt32(0))
                {
                    case TopPart:
                        // Rows arrive best first, so the count so far plus one is the rank: 1 for
                        // the first row, 2 for the next.
                        topLines.Add(Line(reader, topLines.Count + 1));
                        break;
                    case AbovePart:
                        // Rank 0 is a placeholder, since the caller's rank is not known yet; the
                        // loops after the read replace it.
                        above.Add(Line(reader, 0));
                        break;
                    case MePart:
                        // Column 6 holds the finished rank. With 120 players in higher buckets, 4
                        // above in the same bucket and 2 tied but earlier, it is 1 + 120 + 4 + 2 =
                        // 127.
                        me = Line(reader, reader.GetInt64(6));
                        break;
                    case BelowPart:
                        below.Add(Line(reader, 0));
                        break;
                    case CountPart:
                        // The count row has NULL in the player columns and must not go through
                        // Line. An empty board gives 0 through coalesce.
                        players = reader.GetInt64(6);
                        break;
                }
            }
        }

        var aroundLines = new List<BoardEntry>(above.Count + 1 + below.Count);
        // Without a line of the caller's own there is nothing to centre on, and the list stays
        // empty.
        if (me is not null)
        {
            // The nearest neighbour is above[0], so walking backwards puts the best first. For a
            // caller at rank 10 with three above, i = 2, 1, 0 gives ranks 7, 8, 9.
            for (int i = above.Count - 1; i >= 0; i--)
            {
                aroundLines.Add(above[i] with { Rank = me.Rank - i - 1 });
            }

            aroundLines.Add(me);
            for (int i = 0; i < below.Count; i++)
            {
                // The nearest comes first here already: below[0] of a caller at rank 10 gets 11.
                aroundLines.Add(below[i] with { Rank = me.Rank + i + 1 });
            }
        }

        return new BoardView(boardId, players, topLines, me, aroundLines);
    }

    /// <summary>
    /// Reads columns 2 to 5, which must not be NULL. The rank is passed in because each part
    /// obtains it differently; pos in column 1 serves the sorting alone.
    /// </summary>
    private static BoardEntry Line(NpgsqlDataReader reader, long rank) =>
        new(rank, reader.GetGuid(2), reader.GetString(3), reader.GetInt64(4), reader.GetFieldValue<DateTimeOffset>(5));
}
