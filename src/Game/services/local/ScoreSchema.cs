using Microsoft.Data.Sqlite;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// The database's layout, one migration step per version. A file records its version in the header
/// (user_version); opening one brings it up to <see cref="Version"/> step by step, each step in one transaction.
/// </summary>
internal static class ScoreSchema
{
    private static readonly string[] Steps =
    [
        // 1: profiles, boards, the best score per profile and board, and small settings (the remembered profile).
        """
        CREATE TABLE profiles (
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            created INTEGER NOT NULL);
        CREATE TABLE boards (
            id TEXT PRIMARY KEY,
            title TEXT NOT NULL);
        CREATE TABLE scores (
            profile_id INTEGER NOT NULL REFERENCES profiles(id) ON DELETE CASCADE,
            board_id TEXT NOT NULL REFERENCES boards(id),
            score INTEGER NOT NULL,
            achieved INTEGER NOT NULL,
            PRIMARY KEY (profile_id, board_id));
        CREATE INDEX scores_by_board ON scores (board_id, score DESC, achieved);
        CREATE TABLE settings (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        """,
    ];

    public static int Version => Steps.Length;

    /// <summary>Runs the steps the file lacks; a file from a newer game is left untouched and refused.</summary>
    public static void Migrate(SqliteConnection connection)
    {
        int version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        if (version > Version)
        {
            throw new InvalidDataException("the database was made by a newer version of the game (schema " + version + ", this one knows " + Version + ")");
        }

        for (int v = version; v < Version; v++)
        {
            using var tx = connection.BeginTransaction();
            using (var step = connection.CreateCommand())
            {
                step.Transaction = tx;
                step.CommandText = Steps[v];
                step.ExecuteNonQuery();
            }

            using (var mark = connection.CreateCommand())
            {
                mark.Transaction = tx;
                // A pragma takes no parameters; the value is our own step number, never outside input.
                mark.CommandText = "PRAGMA user_version = " + (v + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                mark.ExecuteNonQuery();
            }

            tx.Commit();
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
