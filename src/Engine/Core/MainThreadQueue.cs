using System.Collections.Concurrent;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Core;

/// <summary>
/// The one way back onto the main thread: work done in the background (files, a database, the network)
/// posts its result here from any thread, and the host runs the posted actions in posting order once per
/// frame, after input is read and before the fixed steps and every game hook of the frame (see
/// <see cref="GameHost.Frame"/>). Nothing is allocated while the queue is empty.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly Log log;

    internal MainThreadQueue(Log log) => this.log = log;

    /// <summary>Actions posted and not yet run.</summary>
    public int Count => pending.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread at the next drain point. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>
    /// Runs what was posted before the drain began; actions posted while it runs wait for the next frame, so an
    /// action that posts itself again cannot hold the frame. A failing action is logged and the rest still run.
    /// </summary>
    internal void Drain()
    {
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error("Main-thread action failed: " + e);
            }
        }
    }
}
