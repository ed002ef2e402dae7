namespace Quorvale.Engine.Persistence;

/// <summary>
/// Writes snapshots of the values on a worker thread, one at a time and newest last; a snapshot queued
/// while another is being written replaces any older one still waiting. Failures are kept for the
/// main thread to report, so log lines come from the main thread only. The worker thread stays for a few
/// seconds after its last write and written snapshots are recycled, so saving during play does not allocate
/// on the main thread.
/// </summary>
internal sealed class PreferencesWriter
{
    private readonly string path;
    private readonly string backupPath;
    private readonly TimeProvider time;
    private readonly PreferencesEncoder encoder = new();
    /// <summary>How long the worker thread waits for more work before it ends.</summary>
    private const int IdleLifetimeMilliseconds = 5000;

    private readonly object gate = new();
    private Thread? worker;
    private bool busy;
    private PreferencesData? pending;
    /// <summary>Written or replaced snapshots for reuse: one being written, one waiting and one being filled at most.</summary>
    private readonly Stack<PreferencesData> spares = new(MaxSpares);
    private const int MaxSpares = 3;
    private long pendingVersion;
    private long writtenVersion;
    private string? failure;
    private string? notice;

    public PreferencesWriter(string path, string backupPath, TimeProvider time)
    {
        this.path = path;
        this.backupPath = backupPath;
        this.time = time;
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

    /// <summary>A copy of <paramref name="source"/> to queue, in recycled storage when there is some.</summary>
    public PreferencesData Snapshot(PreferencesData source)
    {
        PreferencesData? copy;
        lock (gate)
        {
            spares.TryPop(out copy);
        }

        copy ??= new PreferencesData();
        copy.CopyFrom(source);
        return copy;
    }

    /// <summary>Hands a snapshot (owned by the writer from now on) to the worker.</summary>
    public void Queue(PreferencesData snapshot, long version)
    {
        lock (gate)
        {
            if (version <= writtenVersion || (pending is not null && version <= pendingVersion))
            {
                Recycle(snapshot);
                return;
            }

            if (pending is not null)
            {
                Recycle(pending);
            }

            pending = snapshot;
            pendingVersion = version;
            if (worker is null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "Preferences writer" };
                worker.Start();
            }
            else
            {
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Blocks until every queued snapshot has been written or has failed.</summary>
    public void WaitUntilIdle()
    {
        lock (gate)
        {
            while (pending is not null || busy)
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

    /// <summary>What the writer cleared out of its way since the previous call (one line), or null.</summary>
    public string? TakeNotice()
    {
        lock (gate)
        {
            var n = notice;
            notice = null;
            return n;
        }
    }

    /// <summary>Keeps a snapshot for the next save; call with the gate held.</summary>
    private void Recycle(PreferencesData snapshot)
    {
        if (spares.Count < MaxSpares)
        {
            spares.Push(snapshot);
        }
    }

    private void Run()
    {
        while (true)
        {
            PreferencesData snapshot;
            long version;
            lock (gate)
            {
                busy = false;
                while (pending is null)
                {
                    // Wakes whoever waits for the writes to be done.
                    Monitor.PulseAll(gate);
                    if (!Monitor.Wait(gate, IdleLifetimeMilliseconds) && pending is null)
                    {
                        worker = null;
                        return;
                    }
                }

                snapshot = pending;
                version = pendingVersion;
                pending = null;
                busy = true;
            }

            string? error = Write(snapshot);
            string? cleared = null;
            if (error is not null && ClearFoldersInTheWay() is { } moved)
            {
                // A folder that appeared where a file of the store goes: out of its way, and the same snapshot again.
                cleared = moved;
                error = Write(snapshot);
            }

            lock (gate)
            {
                notice = cleared ?? notice;
                Recycle(snapshot);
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

    private string? Write(PreferencesData snapshot)
    {
        try
        {
            AtomicFile.Write(path, encoder.Encode(snapshot), backupPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private string? ClearFoldersInTheWay()
    {
        string? said = null;
        foreach (var file in (ReadOnlySpan<string>)[AtomicFile.TempPathFor(path), path, backupPath])
        {
            said = SetAside.FolderInTheWay(file, time) ?? said;
        }

        return said;
    }
}
