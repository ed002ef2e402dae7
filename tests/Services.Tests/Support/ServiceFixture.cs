/*
 * Creates the database before the service that runs on it, and tears them down in the opposite
 * order, so nothing is being served when the database is dropped.
 */
namespace Quorvale.Services.Tests.Support;

/// <summary>One test database and one service over it, shared by the tests of a class.</summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    private TestDatabase? database;
    private ServiceHost? host;

    /// <summary>
    /// Throws until InitializeAsync has created the database, giving the skip reason as the
    /// message.
    /// </summary>
    public TestDatabase Database => database ?? throw new InvalidOperationException(Postgres.SkipReason);

    public ServiceHost Host => host ?? throw new InvalidOperationException(Postgres.SkipReason);

    public HttpClient Client => Host.Client;

    public async Task InitializeAsync()
    {
        // Without PostgreSQL outside CI nothing is started, and both fields stay null;
        // DisposeAsync therefore checks each.
        if (Postgres.SkipReason is not null)
        {
            return;
        }

        database = await TestDatabase.CreateAsync();
        host = await ServiceHost.StartAsync(database.ConnectionString);
    }

    public async Task DisposeAsync()
    {
        if (host is not null)
        {
            await host.DisposeAsync();
        }

        if (database is not null)
        {
            await database.DisposeAsync();
        }
    }
}
