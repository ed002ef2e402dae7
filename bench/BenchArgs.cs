namespace Quorvale.Bench;

/// <summary>Options shared by every suite.</summary>
public sealed class BenchArgs
{
    /// <summary>Print one JSON object on standard output instead of a table.</summary>
    public bool Json { get; init; }

    /// <summary>Fewer iterations, for smoke runs.</summary>
    public bool Quick { get; init; }

    /// <summary>Arguments after the suite name that the harness did not consume.</summary>
    public IReadOnlyList<string> Extra { get; init; } = [];
}
