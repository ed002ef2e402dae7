namespace Quorvale.Services.Tests.Support;

/// <summary>A test that needs PostgreSQL; skipped with the reason when there is none outside CI.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute() => Skip = Postgres.SkipReason;
}
