/*
 * Gives each caller its own PostgreSQL database under a random name, so test classes cannot see
 * each other's rows. CreateAsync and DisposeAsync connect with the server's connection string,
 * while ScalarAsync connects to the new database itself.
 */
using Npgsql;

namespace Quorvale.Services.Tests.Support;

/// <summary>A fresh, empty database on the test server, dropped on dispose.</summary>
public sealed class TestDatabase : IAsyncDisposable
{
    /// <summary>
    /// Kept for the drop, because PostgreSQL refuses to drop the database that the session is
    /// connected to.
    /// </summary>
    private readonly string server;

    private TestDatabase(string server, string name)
    {
        this.server = server;
        Name = name;
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString;
    }

    public string Name { get; }

    public string ConnectionString { get; }

    public static async Task<TestDatabase> CreateAsync()
    {
        string server = Postgres.Required;
        string name = "quorvale_test_" + Guid.NewGuid().ToString("N");
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        // A database name cannot be a parameter; this one is made of hex digits above.
        await using var cmd = new NpgsqlCommand("CREATE DATABASE " + name, connection);
        await cmd.ExecuteNonQueryAsync();
        return new TestDatabase(server, name);
    }

    /// <summary>
    /// Values are added without names, so the SQL refers to them by position as $1, $2 and so on.
    /// Null comes back both for an SQL NULL and for a query that yields no row.
    /// </summary>
    public async Task<object?> ScalarAsync(string sql, params object[] values)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, connection);
        foreach (var v in values)
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = v });
        }

        var value = await cmd.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }

    public async ValueTask DisposeAsync()
    {
        // Pooled connections stay open after their users dispose them and would block the drop.
        // Clearing the pools closes the idle ones, and FORCE ends any sessions still left.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var cmd = new NpgsqlCommand("DROP DATABASE IF EXISTS " + Name + " WITH (FORCE)", connection);
        await cmd.ExecuteNonQueryAsync();
    }
}
