namespace Quorvale.Engine.Resources;

/// <summary>
/// A file being read from the data folder on a worker thread. The game polls <see cref="IsDone"/>
/// once per frame; afterwards exactly one of <see cref="Text"/> and <see cref="Error"/> is set.
/// </summary>
public sealed class DataFetch
{
    private volatile bool done;
    private string? text;
    private string? error;

    internal DataFetch(string name) => Name = name;

    /// <summary>The name the fetch was asked for.</summary>
    public string Name { get; }

    public bool IsDone => done;

    /// <summary>The file's text once done without error; null before that or on error.</summary>
    public string? Text => done ? text : null;

    /// <summary>Why the file could not be read, once done; null on success and while running.</summary>
    public string? Error => done ? error : null;

    /// <summary>True once done and the file was read.</summary>
    public bool Succeeded => done && error is null;

    internal void Complete(string value)
    {
        text = value;
        // The volatile write publishes the result to the main thread.
        done = true;
    }

    internal void Fail(string reason)
    {
        error = reason;
        done = true;
    }
}
