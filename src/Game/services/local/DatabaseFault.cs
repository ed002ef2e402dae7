using Microsoft.Data.Sqlite;

namespace Quorvale.Game.Services.Local;

/// <summary>Turns what the database or the disk threw into the few words a log line needs.</summary>
internal static class DatabaseFault
{
    // SQLite's primary result codes.
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CantOpen = 14;
    private const int NotADatabase = 26;

    /// <summary>The faults the database worker expects and survives; anything else is a bug and is left to crash loudly.</summary>
    public static bool IsExpected(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException;

    public static bool IsCorrupt(SqliteException e) => (e.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase;

    public static string Describe(Exception e)
    {
        if (e is SqliteException s)
        {
            string kind = (s.SqliteErrorCode & 0xFF) switch
            {
                Busy or Locked => "the database is locked by another program",
                ReadOnly => "the database file is read-only",
                Full => "the disk is full",
                Corrupt or NotADatabase => "the database file is damaged",
                CantOpen => "the database file cannot be opened",
                IoError => "the disk failed",
                _ => "database error " + s.SqliteErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            return kind + " (" + s.Message + ")";
        }

        return e.Message;
    }
}
