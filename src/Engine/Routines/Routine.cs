using System.Collections;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Routines;

/// <summary>
/// A running timed routine; the handle stops it. One made with <see cref="Routine(Component)"/> belongs to
/// its maker, who runs it again and again with <see cref="Component.StartRoutine(Routine, IEnumerator)"/>.
/// </summary>
public sealed class Routine
{
    // The body, and the iterators it waits on below it only when there are any: most routines never nest.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;

    internal Routine(Component owner, IEnumerator body, bool recycled)
    {
        Owner = owner;
        Recycled = recycled;
        this.body = body;
    }

    /// <summary>A routine kept by its owner for many runs; it is done until first started.</summary>
    public Routine(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        IsDone = true;
    }

    public Component Owner { get; private set; }

    /// <summary>True once the routine has finished or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Counts the runs of a recycled routine: a <see cref="RoutineHandle"/> taken for one run sees the
    /// routine as done once it has been handed out again.
    /// </summary>
    internal int Generation { get; private set; }

    /// <summary>Handed back to the scheduler's free list when done, rather than left to the collector.</summary>
    internal bool Recycled { get; }

    internal RoutineWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal Wait.Condition? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal long LastStepFrame { get; set; } = -1;

    /// <summary>In the scheduler's running list (a routine started again before it has left the list stays in it once).</summary>
    internal bool Listed { get; set; }

    internal IEnumerator Top => nested is { Count: > 0 } ? nested.Peek() : body!;

    internal int Depth => body is null ? 0 : 1 + (nested?.Count ?? 0);

    internal void Push(IEnumerator e)
    {
        if (body is null)
        {
            body = e;
        }
        else
        {
            (nested ??= new Stack<IEnumerator>()).Push(e);
        }
    }

    internal void Pop()
    {
        if (nested is { Count: > 0 })
        {
            nested.Pop();
        }
        else
        {
            body = null;
        }
    }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        MarkStopped();
        Owner.ForgetRoutine(this);
    }

    internal void MarkStopped()
    {
        IsDone = true;
        body = null;
        nested?.Clear();
        Condition = null;
        Awaited = null;
    }

    /// <summary>Ends this run for good; handles taken for it stay done whatever the routine does next.</summary>
    internal void Retire() => Generation++;

    /// <summary>Starts a new run of a retired routine.</summary>
    internal void Reuse(Component owner, IEnumerator first)
    {
        Owner = owner;
        IsDone = false;
        WaitKind = RoutineWaitKind.NextFrame;
        ResumeAt = 0;
        LastStepFrame = -1;
        body = first;
    }
}
