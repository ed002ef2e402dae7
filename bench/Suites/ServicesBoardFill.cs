/*
 * Loads test data straight into the database over one open connection, without going through the
 * service's HTTP routes. Player ids are made in memory first because the rows of players, scores
 * and sessions share them; three binary COPY runs then write those tables one after another. The
 * bucket counts come next, since they are computed from the finished scores, and vacuuming comes
 * last. The caller gets the plain session tokens back, while the database receives their hashes,
 * so the returned list is what lets later requests act as these players.
 */
using Npgsql;
using NpgsqlTypes;
using Quorvale.Services.Security;

namespace Quorvale.Bench.Suites;

/// <summary>
/// Fills one board with a million players' scores through COPY, the way a long-running board looks:
/// scores in steps of a cube's 100 points, bunched around the middle, many ties.
/// </summary>
internal static class ServicesBoardFill
{
    /// <summary>Writes <paramref name="size"/> players with a score each, and sessions for the first
    /// <paramref name="sessions"/> of them; answers (player id, session token) of those.</summary>
    public static async Task<List<(Guid Player, string Session)>> FillAsync(
        string connectionString, string boardId, int size, long maxScore, int sessions, TextWriter log, CancellationToken cancel)
    {
        // A fixed seed repeats the same scores for the same size; ids, tokens and timestamps still
        // differ from run to run. The draws are shared by all three COPY loops, so an extra draw
        // in one shifts the values in those after it.
        var rng = new Random(20261224);
        var now = DateTimeOffset.UtcNow;
        var ids = new Guid[size];
        for (int i = 0; i < size; i++)
        {
            ids[i] = Guid.NewGuid();
        }

        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        var hash = new byte[32];
        await using (var players = await connection.BeginBinaryImportAsync("COPY players (player_id, display_name, token_hash, created_at) FROM STDIN (FORMAT BINARY)", cancel).ConfigureAwait(false))
        {
            for (int i = 0; i < size; i++)
            {
                // Random bytes fill the hash column without any token behind them; these players
                // are reached through the sessions written below.
                rng.NextBytes(hash);
                // Binary COPY does no conversion: each row must write its values in the order of
                // the column list, with the matching types.
                await players.StartRowAsync(cancel).ConfigureAwait(false);
                await players.WriteAsync(ids[i], NpgsqlDbType.Uuid, cancel).ConfigureAwait(false);
                await players.WriteAsync("Player " + i, NpgsqlDbType.Text, cancel).ConfigureAwait(false);
                await players.WriteAsync(hash, NpgsqlDbType.Bytea, cancel).ConfigureAwait(false);
                await players.WriteAsync(now, NpgsqlDbType.TimestampTz, cancel).ConfigureAwait(false);
            }

            // Disposing the importer without completing it cancels the COPY and keeps no rows, so
            // an exception in the loop leaves the table as it was.
            await players.CompleteAsync(cancel).ConfigureAwait(false);
        }

        log.WriteLine($"  {size:N0} players copied");
        long steps = maxScore / 100;
        await using (var scores = await connection.BeginBinaryImportAsync("COPY scores (board_id, player_id, score, achieved_at, display_name) FROM STDIN (FORMAT BINARY)", cancel).ConfigureAwait(false))
        {
            for (int i = 0; i < size; i++)
            {
                // The mean of three uniform draws: bunched around the middle, thin at both ends.
                double u = (rng.NextDouble() + rng.NextDouble() + rng.NextDouble()) / 3.0;
                await scores.StartRowAsync(cancel).ConfigureAwait(false);
                await scores.WriteAsync(boardId, NpgsqlDbType.Text, cancel).ConfigureAwait(false);
                await scores.WriteAsync(ids[i], NpgsqlDbType.Uuid, cancel).ConfigureAwait(false);
                // The cast drops the fraction before multiplying, so scores are whole hundreds and
                // never exceed maxScore. With maxScore 50,000 there are 500 steps, and u = 0.5013
                // gives 250, hence 25,000. A maxScore below 100 makes every score 0.
                await scores.WriteAsync((long)(u * steps) * 100, NpgsqlDbType.Bigint, cancel).ConfigureAwait(false);
                await scores.WriteAsync(now.AddSeconds(-rng.Next(0, 30 * 24 * 3600)), NpgsqlDbType.TimestampTz, cancel).ConfigureAwait(false);
                await scores.WriteAsync("Player " + i, NpgsqlDbType.Text, cancel).ConfigureAwait(false);
            }

            await scores.CompleteAsync(cancel).ConfigureAwait(false);
        }

        log.WriteLine($"  {size:N0} scores copied");
        var signedIn = new List<(Guid, string)>(sessions);
        await using (var copy = await connection.BeginBinaryImportAsync("COPY sessions (token_hash, player_id, expires_at) FROM STDIN (FORMAT BINARY)", cancel).ConfigureAwait(false))
        {
            for (int i = 0; i < sessions; i++)
            {
                // Drawn with repeats, so one player can hold several sessions and sessions may
                // exceed size; size must be above zero if any are wanted.
                var player = ids[rng.Next(size)];
                string token = Tokens.New(Tokens.SessionPrefix);
                await copy.StartRowAsync(cancel).ConfigureAwait(false);
                await copy.WriteAsync(Tokens.Hash(token), NpgsqlDbType.Bytea, cancel).ConfigureAwait(false);
                await copy.WriteAsync(player, NpgsqlDbType.Uuid, cancel).ConfigureAwait(false);
                // One hour from the start of the fill outlasts the suite's longest time limit of
                // 600 seconds.
                await copy.WriteAsync(now.AddHours(1), NpgsqlDbType.TimestampTz, cancel).ConfigureAwait(false);
                signedIn.Add((player, token));
            }

            await copy.CompleteAsync(cancel).ConfigureAwait(false);
        }

        // Bucket counts the way the service keeps them, then statistics and the visibility map for index-only scans.
        foreach (string sql in new[]
        {
            "INSERT INTO score_buckets (board_id, bucket, players) SELECT board_id, score_bucket(score), count(*) FROM scores WHERE board_id = $1 GROUP BY 1, 2 ON CONFLICT (board_id, bucket) DO UPDATE SET players = score_buckets.players + excluded.players",
            "VACUUM ANALYZE players",
            "VACUUM ANALYZE scores",
            "VACUUM ANALYZE score_buckets",
        })
        {
            // Each statement runs as its own command because VACUUM is refused inside a
            // transaction block, which several statements sent together would form.
            await using var cmd = new NpgsqlCommand(sql, connection) { CommandTimeout = 300 };
            if (sql.Contains("$1", StringComparison.Ordinal))
            {
                cmd.Parameters.Add(new NpgsqlParameter { Value = boardId });
            }

            await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }

        return signedIn;
    }
}
