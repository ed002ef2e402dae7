using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// Integer and string values by key, kept in one JSON file. A missing integer reads 0 and a missing
/// string reads empty; keys compare by exact characters; each key holds one value, so writing an
/// integer replaces a string under the same key and the other way round.
/// Changes are visible at once and reach the disk within <see cref="WriteInterval"/> plus one frame,
/// written on a worker thread; <see cref="Flush"/> writes synchronously (scene change, quit).
/// </summary>
public sealed class Preferences
{
    /// <summary>Shortest real time between two background writes; bounds how much a crash can lose.</summary>
    public const double WriteInterval = 0.5;

    /// <summary>Real time between attempts while the disk refuses writes (full, read-only, gone).</summary>
    public const double RetryInterval = 5.0;

    private readonly Log log;
    private readonly TimeProvider time;
    private readonly PreferencesWriter writer;
    private PreferencesData data = new();
    private long changeVersion;
    private long queuedVersion;
    private double lastQueuedAt = double.NegativeInfinity;
    private bool failing;

    /// <param name="time">Wall clock for the names of damaged files set aside; the system clock when null.</param>
    public Preferences(string filePath, Log log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        writer = new PreferencesWriter(FilePath, BackupPath, this.time);
    }

    public string FilePath { get; }

    /// <summary>The previous version of the file, kept by every write.</summary>
    public string BackupPath => PreferencesRecovery.BackupPathFor(FilePath);

    /// <summary>True while changes exist that are not yet known to be on disk.</summary>
    public bool HasUnsavedChanges => changeVersion != writer.WrittenVersion;

    public int GetInt(string key) => data.Ints.TryGetValue(key, out int v) ? v : 0;

    public string GetString(string key) => data.Strings.TryGetValue(key, out var v) ? v : string.Empty;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (data.Ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        data.Strings.Remove(key);
        data.Ints[key] = value;
        changeVersion++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (data.Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }

        data.Ints.Remove(key);
        data.Strings[key] = value;
        changeVersion++;
    }

    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Strings.ContainsKey(key);

    /// <summary>Reads the file (or its backup, or nothing); anything wrong is reported in one log line.</summary>
    public void Load()
    {
        // A write still in flight must not land after, and on top of, what is read now.
        writer.WaitUntilIdle();
        data = PreferencesRecovery.Load(FilePath, log, time, out bool rewrite);
        if (rewrite)
        {
            // Put a good main file back in place soon, so the next launch does not recover again.
            changeVersion++;
        }
    }

    /// <summary>Called once per frame with real time; hands pending changes to the worker when due.</summary>
    public void Update(double realTime)
    {
        ReportFailure();
        if (changeVersion == queuedVersion)
        {
            return;
        }

        // A clock that went backwards (a new host timeline) counts as due.
        if (realTime - lastQueuedAt < (failing ? RetryInterval : WriteInterval) && realTime >= lastQueuedAt)
        {
            return;
        }

        writer.Queue(writer.Snapshot(data), changeVersion);
        queuedVersion = changeVersion;
        lastQueuedAt = realTime;
    }

    /// <summary>Writes pending changes now and waits for them to be on disk (scene change, quit).</summary>
    public void Flush()
    {
        if (changeVersion != writer.WrittenVersion)
        {
            writer.Queue(writer.Snapshot(data), changeVersion);
            queuedVersion = changeVersion;
        }

        writer.WaitUntilIdle();
        ReportFailure();
    }

    /// <summary>Waits for background writes without queuing anything (tests).</summary>
    internal void WaitForWrites() => writer.WaitUntilIdle();

    private void ReportFailure()
    {
        if (writer.TakeNotice() is { } notice)
        {
            log.Warning(notice);
        }

        var failure = writer.TakeFailure();
        if (failure is not null)
        {
            // Try again at the next interval; say so once per run of failures, not once per attempt.
            queuedVersion = writer.WrittenVersion;
            if (!failing)
            {
                failing = true;
                log.Warning("Preferences: cannot save " + FilePath + ": " + failure);
            }
        }
        else if (failing && changeVersion == writer.WrittenVersion)
        {
            failing = false;
            log.Info("Preferences: saved " + FilePath + " again");
        }
    }
}
