using System.Collections;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Routines;

/// <summary>
/// The scheduler's slot for one run of a timed routine. Slots are pooled: a finished run's slot serves a
/// later start, so the only thing a start allocates is the iterator itself. <see cref="RoutineHandle"/>
/// remembers which run it was taken for.
/// </summary>
internal sealed class Routine
{
    // The body, and the iterators it waits on below it only when there are any: most routines never nest.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;

    public Component? Owner { get; private set; }

    /// <summary>True once the run has finished or been stopped.</summary>
    public bool IsDone { get; private set; } = true;

    /// <summary>Counts the runs of this slot: a handle sees the routine as done once its run is over.</summary>
    public int Generation { get; private set; }

    public RoutineWaitKind WaitKind { get; set; }

    public double ResumeAt { get; set; }

    public Wait.Condition? Condition { get; set; }

    public long LastStepFrame { get; set; } = -1;

    // The owner's routines as a chain through their slots, so tracking them allocates nothing.
    public Routine? PrevOfOwner { get; set; }

    public Routine? NextOfOwner { get; set; }

    public IEnumerator Top => nested is { Count: > 0 } ? nested.Peek() : body!;

    public int Depth => body is null ? 0 : 1 + (nested?.Count ?? 0);

    /// <summary>Starts a new run in this (free) slot.</summary>
    public void Begin(Component owner, IEnumerator first)
    {
        Owner = owner;
        IsDone = false;
        WaitKind = RoutineWaitKind.NextFrame;
        ResumeAt = 0;
        LastStepFrame = -1;
        body = first;
    }

    public void Push(IEnumerator e)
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

    public void Pop()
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

    /// <summary>Ends this run for good; handles taken for it stay done whatever the slot does next.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Generation++;
        body = null;
        nested?.Clear();
        Condition = null;
        Owner?.ForgetRoutine(this);
        Owner = null;
    }
}
