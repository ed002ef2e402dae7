using Quorvale.Engine.Testing;

namespace Quorvale.Bench;

/// <summary>How benchmark hosts are set up: the shared test host, quiet, with an empty data folder of its own.</summary>
internal static class BenchHost
{
    public static TestHostOptions Options { get; } = new() { HomePrefix = "quorvale-bench-" };
}
