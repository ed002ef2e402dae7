namespace Quorvale.Services.Tests.Support;

/// <summary>A table of cases that needs PostgreSQL; skipped with the reason when there is none outside CI.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute() => Skip = Postgres.SkipReason;
}
