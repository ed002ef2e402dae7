using System.Text.Json.Nodes;

namespace Quorvale.Bench;

/// <summary>One named benchmark suite; it returns its figures as a JSON object.</summary>
public interface IBenchSuite
{
    /// <summary>Name used on the command line ("engine", "physics", "render").</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the suite; progress and human-readable lines go to <paramref name="log"/>.</summary>
    JsonObject Run(BenchArgs args, TextWriter log);
}
