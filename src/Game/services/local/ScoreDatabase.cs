using System.Globalization;
using Microsoft.Data.Sqlite;
using Quorvale.Engine.Platform;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// Profiles and leaderboards in one SQLite file (write-ahead log, versioned schema). Every method blocks on
/// the disk, so only the database worker calls them. Every statement takes its values as parameters:
/// profile names are typed by the player.
/// </summary>
internal sealed class ScoreDatabase : IDisposable
{
    private const string CurrentProfileKey = "current_profile";

    private readonly string path;
    private readonly TimeSpan busyTimeout;
    private readonly TimeProvider time;
    private SqliteConnection? connection;

    public ScoreDatabase(string path, TimeSpan busyTimeout, TimeProvider time)
    {
        this.path = path;
        this.busyTimeout = busyTimeout;
        this.time = time;
    }

    public string FilePath => path;

    /// <summary>A line saying that a damaged file was put aside at opening, for the log; null when none was.</summary>
    public string? SetAsideNote { get; private set; }

    /// <summary>
    /// Opens the file, or makes it. A file that is not a database or fails its integrity check is renamed
    /// to name.corrupt-(UTC time) and a new one is made in its place; nothing else is ever deleted.
    /// </summary>
    public void Open()
    {
        if (connection is not null)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            connection = Connect();
        }
        catch (SqliteException e) when (DatabaseFault.IsCorrupt(e))
        {
            Close();
            SetAsideNote = "The leaderboard database " + path + " is damaged (" + e.Message + ")" + SetAside() + "; a new one was made";
            connection = Connect();
        }
    }

    public IReadOnlyList<LocalProfile> Profiles()
    {
        using var command = Command("SELECT id, name FROM profiles ORDER BY name COLLATE NOCASE, id");
        using var reader = command.ExecuteReader();
        var list = new List<LocalProfile>();
        while (reader.Read())
        {
            list.Add(new LocalProfile(reader.GetInt64(0), reader.GetString(1)));
        }

        return list;
    }

    /// <summary>The profile signed in last and not signed out since, or null.</summary>
    public LocalProfile? CurrentProfile()
    {
        using var command = Command("SELECT p.id, p.name FROM settings s JOIN profiles p ON p.id = CAST(s.value AS INTEGER) WHERE s.key = $key");
        command.Parameters.AddWithValue("$key", CurrentProfileKey);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new LocalProfile(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>Remembers the profile for the next sign-in, or forgets it (null).</summary>
    public void SetCurrentProfile(long? id)
    {
        using var command = id is null
            ? Command("DELETE FROM settings WHERE key = $key")
            : Command("INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        command.Parameters.AddWithValue("$key", CurrentProfileKey);
        if (id is not null)
        {
            command.Parameters.AddWithValue("$value", id.Value.ToString(CultureInfo.InvariantCulture));
        }

        command.ExecuteNonQuery();
    }

    /// <summary>Makes a profile; null when the name is taken (names are compared without letter case).</summary>
    public LocalProfile? CreateProfile(string name)
    {
        using var command = Command("INSERT INTO profiles (name, created) VALUES ($name, $created) ON CONFLICT (name) DO NOTHING RETURNING id");
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$created", time.GetUtcNow().ToUnixTimeMilliseconds());
        var id = command.ExecuteScalar();
        return id is long value ? new LocalProfile(value, name) : null;
    }

    /// <summary>
    /// Keeps the better of the stored and the reported score. False when the board or the profile is unknown;
    /// a score no better than the stored one is still a recorded report.
    /// </summary>
    public bool ReportScore(long profileId, string boardId, long score)
    {
        using var command = Command(
            """
            INSERT INTO scores (profile_id, board_id, score, achieved)
            SELECT p.id, b.id, $score, $achieved FROM profiles p, boards b WHERE p.id = $profile AND b.id = $board
            ON CONFLICT (profile_id, board_id) DO UPDATE SET score = excluded.score, achieved = excluded.achieved
            WHERE excluded.score > scores.score
            """);
        command.Parameters.AddWithValue("$score", score);
        command.Parameters.AddWithValue("$achieved", time.GetUtcNow().ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$profile", profileId);
        command.Parameters.AddWithValue("$board", boardId);
        command.ExecuteNonQuery();
        return Exists("SELECT 1 FROM scores WHERE profile_id = $profile AND board_id = $board", profileId, boardId);
    }

    /// <summary>
    /// The top of a board, best first (equal scores: the earlier one first), with ranks counted the same way,
    /// and the profile's own standing; null when the board is unknown.
    /// </summary>
    public BoardStanding? ReadBoard(string boardId, int count, long? profileId)
    {
        string? title;
        using (var titleCommand = Command("SELECT title FROM boards WHERE id = $board"))
        {
            titleCommand.Parameters.AddWithValue("$board", boardId);
            title = titleCommand.ExecuteScalar() as string;
        }

        if (title is null)
        {
            return null;
        }

        var top = new List<LeaderboardEntry>();
        using (var command = Command(
            """
            SELECT p.name, s.score FROM scores s JOIN profiles p ON p.id = s.profile_id
            WHERE s.board_id = $board ORDER BY s.score DESC, s.achieved, s.profile_id LIMIT $count
            """))
        {
            command.Parameters.AddWithValue("$board", boardId);
            command.Parameters.AddWithValue("$count", Math.Max(0, count));
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                top.Add(new LeaderboardEntry(top.Count + 1, reader.GetString(0), reader.GetInt64(1)));
            }
        }

        int? rank = null;
        long? best = null;
        if (profileId is not null)
        {
            using var own = Command(
                """
                SELECT s.score, 1 + (SELECT COUNT(*) FROM scores o WHERE o.board_id = s.board_id AND (o.score > s.score
                    OR (o.score = s.score AND (o.achieved < s.achieved OR (o.achieved = s.achieved AND o.profile_id < s.profile_id)))))
                FROM scores s WHERE s.board_id = $board AND s.profile_id = $profile
                """);
            own.Parameters.AddWithValue("$board", boardId);
            own.Parameters.AddWithValue("$profile", profileId.Value);
            using var reader = own.ExecuteReader();
            if (reader.Read())
            {
                best = reader.GetInt64(0);
                rank = (int)reader.GetInt64(1);
            }
        }

        return new BoardStanding(title, top, rank, best);
    }

    public void Dispose() => Close();

    private SqliteConnection Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the life of the worker; no pool keeps the file open after it closes.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
            ForeignKeys = true,
        };
        var c = new SqliteConnection(builder.ToString());
        try
        {
            c.Open();
            Execute(c, "PRAGMA journal_mode = WAL");
            Execute(c, "PRAGMA synchronous = NORMAL");
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var answer = check.ExecuteScalar() as string;
                if (!string.Equals(answer, "ok", StringComparison.Ordinal))
                {
                    throw new SqliteException("integrity check failed: " + answer, 11);
                }
            }

            ScoreSchema.Migrate(c);
            SeedBoards(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static void SeedBoards(SqliteConnection c)
    {
        using var tx = c.BeginTransaction();
        foreach (var board in Leaderboards.All)
        {
            using var command = c.CreateCommand();
            command.Transaction = tx;
            command.CommandText = "INSERT INTO boards (id, title) VALUES ($id, $title) ON CONFLICT (id) DO UPDATE SET title = excluded.title";
            command.Parameters.AddWithValue("$id", board.Id);
            command.Parameters.AddWithValue("$title", board.Title);
            command.ExecuteNonQuery();
        }

        tx.Commit();
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql)
    {
        var c = connection ?? throw new InvalidOperationException("The leaderboard database is not open");
        var command = c.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private bool Exists(string sql, long profileId, string boardId)
    {
        using var command = Command(sql);
        command.Parameters.AddWithValue("$profile", profileId);
        command.Parameters.AddWithValue("$board", boardId);
        return command.ExecuteScalar() is not null;
    }

    private void Close()
    {
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Moves the damaged file and its log files aside; says where they went.</summary>
    private string SetAside()
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }

            return ", kept as " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("the damaged leaderboard database " + path + " cannot be moved aside: " + e.Message, e);
        }
    }
}
