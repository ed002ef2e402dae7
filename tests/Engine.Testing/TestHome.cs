namespace Quorvale.Engine.Testing;

/// <summary>A fresh, empty folder under the temp directory, removed with everything in it on dispose.</summary>
public sealed class TestHome : IDisposable
{
    public TestHome(string prefix = "quorvale-test-")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the home (nothing is created).</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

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
            // A child process may still hold a file for a moment: leftovers in the temp folder are harmless.
        }
    }
}
