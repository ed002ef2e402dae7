using System.Collections.Concurrent;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// One background thread that owns the database: jobs run on it one at a time in the order given, and each
/// job's answer is handed back to the frame through the host's main-thread queue. The frame never waits for it.
/// </summary>
internal sealed class DatabaseWorker : IDisposable
{
    private readonly BlockingCollection<Action> jobs = [];
    private readonly MainThreadQueue mainThread;
    private Thread? thread;
    private bool disposed;

    public DatabaseWorker(MainThreadQueue mainThread) => this.mainThread = mainThread;

    /// <summary>Whether any job has been given (and so the thread runs).</summary>
    public bool Started => thread is not null;

    /// <summary>
    /// Runs <paramref name="work"/> on the worker, then <paramref name="answer"/> on the main thread with its
    /// result, or with the expected fault it raised (the result is then default).
    /// </summary>
    public void Run<T>(Func<T> work, Action<T?, Exception?> answer)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(answer);
        if (disposed)
        {
            answer(default, new InvalidDataException("the leaderboard database is closed"));
            return;
        }

        if (thread is null)
        {
            // Started by the first job: a run that never signs in (or uses another client) keeps no thread.
            thread = new Thread(Run) { IsBackground = true, Name = "leaderboard database" };
            thread.Start();
        }

        jobs.Add(() =>
        {
            T? result = default;
            Exception? fault = null;
            try
            {
                result = work();
            }
            catch (Exception e) when (DatabaseFault.IsExpected(e))
            {
                fault = e;
            }

            mainThread.Post(() => answer(result, fault));
        });
    }

    /// <summary>Lets the jobs already given finish (a score reported at quit is kept), for at most a few seconds.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        jobs.CompleteAdding();
        thread?.Join(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            job();
        }
    }
}
