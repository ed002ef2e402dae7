using System.Collections;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Routines;

/// <summary>A running timed routine; the handle stops it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body, bool recycled)
    {
        Owner = owner;
        Recycled = recycled;
        stack.Push(body);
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

    internal IEnumerator Top => stack.Peek();

    internal int Depth => stack.Count;

    internal void Push(IEnumerator e) => stack.Push(e);

    internal void Pop() => stack.Pop();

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
        stack.Clear();
        Condition = null;
        Awaited = null;
    }

    /// <summary>Ends this run for good; handles taken for it stay done whatever the routine does next.</summary>
    internal void Retire() => Generation++;

    /// <summary>Starts a new run of a retired recycled routine.</summary>
    internal void Reuse(Component owner, IEnumerator body)
    {
        Owner = owner;
        IsDone = false;
        WaitKind = RoutineWaitKind.NextFrame;
        ResumeAt = 0;
        LastStepFrame = -1;
        stack.Push(body);
    }
}
