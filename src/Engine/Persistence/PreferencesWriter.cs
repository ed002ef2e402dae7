namespace Quorvale.Engine.Persistence;

/// <summary>
/// Writes snapshots of the values on a worker thread, one at a time and newest last; a snapshot queued
/// while another is being written replaces any older one still waiting. Failures are kept for the
/// main thread to report, so log lines come from the main thread only.
/// </summary>
internal sealed class PreferencesWriter
{
    private readonly string path;
    private readonly string backupPath;
    private readonly object gate = new();
    private PreferencesData? pending;
    private long pendingVersion;
    private bool running;
    private long writtenVersion;
    private string? failure;

    public PreferencesWriter(string path, string backupPath)
    {
        this.path = path;
        this.backupPath = backupPath;
    }

    /// <summary>The newest change number known to be on disk.</summary>
    public long WrittenVersion
    {
        get
        {
            lock (gate)
            {
                return writtenVersion;
            }
        }
    }

    /// <summary>Hands a snapshot (owned by the writer from now on) to the worker.</summary>
    public void Queue(PreferencesData snapshot, long version)
    {
        lock (gate)
        {
            if (version <= writtenVersion || (pending is not null && version <= pendingVersion))
            {
                return;
            }

            pending = snapshot;
            pendingVersion = version;
            if (!running)
            {
                running = true;
                ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
            }
        }
    }

    /// <summary>Blocks until every queued snapshot has been written or has failed.</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (running)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>The last write failure since the previous call, or null.</summary>
    public string? TakeFailure()
    {
        lock (gate)
        {
            var f = failure;
            failure = null;
            return f;
        }
    }

    private void Drain()
    {
        while (true)
        {
            PreferencesData snapshot;
            long version;
            lock (gate)
            {
                if (pending is null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                snapshot = pending;
                version = pendingVersion;
                pending = null;
            }

            string? error = null;
            try
            {
                AtomicFile.Write(path, PreferencesCodec.Encode(snapshot), backupPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }

            lock (gate)
            {
                if (error is null)
                {
                    writtenVersion = Math.Max(writtenVersion, version);
                }
                else
                {
                    failure = error;
                }
            }
        }
    }
}
