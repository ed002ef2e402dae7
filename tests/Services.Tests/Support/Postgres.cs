namespace Quorvale.Services.Tests.Support;

/// <summary>
/// Where the tests find PostgreSQL: QUORVALE_TEST_PG holds a connection string to a server they may create
/// databases on. Without it the database tests are skipped, except under CI, where they run and fail.
/// </summary>
public static class Postgres
{
    public const string Variable = "QUORVALE_TEST_PG";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    /// <summary>The reason to skip, or null when the tests must run.</summary>
    public static string? SkipReason =>
        ConnectionString is null && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
            ? Variable + " is not set: no PostgreSQL to test against (.ci/postgres starts one)"
            : null;

    public static string Required => ConnectionString
        ?? throw new InvalidOperationException(Variable + " is not set, and CI needs the database tests to run: start PostgreSQL with .ci/postgres");
}
