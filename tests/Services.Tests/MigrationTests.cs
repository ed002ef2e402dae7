/*
 * Runs Migrator directly against new databases, with no service host, to show that migrating can
 * be repeated, can be run by several instances at once, and is all or nothing. Each test creates
 * its own TestDatabase because it has to start from an unmigrated schema. Results are checked from
 * two sides: what the migrator returns, and what the database itself then holds.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using Quorvale.Services.Data;
using Quorvale.Services.Tests.Support;

namespace Quorvale.Services.Tests;

public sealed class MigrationTests
{
    [PostgresFact]
    public async Task A_second_run_applies_nothing_and_changes_nothing()
    {
        await using var db = await TestDatabase.CreateAsync();
        await using var source = NpgsqlDataSource.Create(db.ConnectionString);
        var migrator = new Migrator(source, NullLogger<Migrator>.Instance);

        // MigrateAsync returns how many steps it applied: the whole catalog on an empty database,
        // then 0.
        Assert.Equal(MigrationCatalog.All.Count, await migrator.MigrateAsync(MigrationCatalog.All, CancellationToken.None));
        Assert.Equal(0, await migrator.MigrateAsync(MigrationCatalog.All, CancellationToken.None));
        // PostgreSQL's count(*) arrives as a boxed long, hence the cast of the int Count.
        Assert.Equal((long)MigrationCatalog.All.Count, await db.ScalarAsync("SELECT count(*) FROM schema_version"));
        Assert.Equal(MigrationCatalog.Latest, await migrator.CurrentVersionAsync(CancellationToken.None));
    }

    [PostgresFact]
    public async Task Instances_starting_together_apply_each_step_once()
    {
        await using var db = await TestDatabase.CreateAsync();
        await using var source = NpgsqlDataSource.Create(db.ConnectionString);
        var migrators = Enumerable.Range(0, 6).Select(_ => new Migrator(source, NullLogger<Migrator>.Instance));

        int[] applied = await Task.WhenAll(migrators.Select(m => Task.Run(() => m.MigrateAsync(MigrationCatalog.All, CancellationToken.None))));

        // The six runs may divide the steps in any way, so only the sum is fixed: one run applying
        // them all while five return 0 is as good as a split.
        Assert.Equal(MigrationCatalog.All.Count, applied.Sum());
        Assert.Equal((long)MigrationCatalog.All.Count, await db.ScalarAsync("SELECT count(*) FROM schema_version"));
    }

    [PostgresFact]
    public async Task A_failing_step_leaves_the_schema_as_it_was()
    {
        await using var db = await TestDatabase.CreateAsync();
        await using var source = NpgsqlDataSource.Create(db.ConnectionString);
        var migrator = new Migrator(source, NullLogger<Migrator>.Instance);
        // The first statement is valid and the second calls a function that does not exist, so the
        // step breaks with work already done inside it.
        var broken = MigrationCatalog.All.Append(new Migration(MigrationCatalog.Latest + 1, "broken", "CREATE TABLE half_done (x int); SELECT no_such_function();")).ToList();

        await Assert.ThrowsAsync<PostgresException>(() => migrator.MigrateAsync(broken, CancellationToken.None));

        Assert.Equal(0, await migrator.CurrentVersionAsync(CancellationToken.None));
        // to_regclass gives NULL for a missing table. With players absent, the valid steps before
        // the broken one were undone too, not just the broken one.
        Assert.Null(await db.ScalarAsync("SELECT to_regclass('players')::text"));
    }
}
