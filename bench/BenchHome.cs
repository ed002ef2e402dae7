using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;

namespace Quorvale.Bench;

/// <summary>A throwaway user folder for benchmark hosts, deleted on dispose.</summary>
internal sealed class BenchHome : IDisposable
{
    public BenchHome() => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quorvale-bench-" + Guid.NewGuid().ToString("N"));

    public string Path { get; }

    /// <summary>A quiet headless host whose user files and data folder are this folder.</summary>
    public GameHost CreateHost() => new(new HostOptions
    {
        Paths = UserPaths.UnderHome(Path),
        DataDirectory = Path,
        LogToConsole = false,
        LogToFile = false,
    });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing was written.
        }
        catch (IOException)
        {
            // Leftovers in the temp folder are harmless.
        }
    }
}
