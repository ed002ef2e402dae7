using System.Text;

namespace Quorvale.Engine.Resources;

/// <summary>
/// The read-only shipped data folder with asynchronous reads: <c>Fetch("English.json")</c> starts reading
/// on a worker thread and returns a handle to poll. Failures are reported in the handle, never thrown.
/// </summary>
public sealed class DataFiles
{
    public DataFiles(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        Root = Path.GetFullPath(dataDirectory);
    }

    /// <summary>Full path of the data folder.</summary>
    public string Root { get; }

    /// <summary>
    /// Starts reading a UTF-8 text file, named relative to the data folder or by a full path inside it.
    /// </summary>
    public DataFetch Fetch(string name)
    {
        var fetch = new DataFetch(name ?? string.Empty);
        var path = DataPath.Resolve(Root, fetch.Name, out var error);
        if (path is null)
        {
            fetch.Fail("Cannot read " + fetch.Name + ": " + error);
            return fetch;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static state => Read(state.fetch, state.path), (fetch, path), preferLocal: false);
        return fetch;
    }

    private static void Read(DataFetch fetch, string path)
    {
        try
        {
            fetch.Complete(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            fetch.Fail("File not found: " + fetch.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            fetch.Fail("Cannot read " + fetch.Name + ": " + e.Message);
        }
    }
}
