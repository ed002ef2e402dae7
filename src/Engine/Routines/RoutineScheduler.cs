using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Timing;

namespace Quorvale.Engine.Routines;

/// <summary>Resumes timed routines once per frame (and once more at the end of the frame for those waiting for it).</summary>
internal sealed class RoutineScheduler
{
    private readonly Clock clock;
    private readonly Diagnostics.Log log;
    private readonly List<Routine> routines = [];
    private readonly Stack<Routine> free = new();

    public RoutineScheduler(Clock clock, Diagnostics.Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => routines.Count;

    /// <summary>A free slot for a new run: one a finished run left, or a new one when none is free.</summary>
    public Routine Rent(Component owner, IEnumerator body)
    {
        if (!free.TryPop(out var r))
        {
            r = new Routine();
        }

        r.Begin(owner, body);
        return r;
    }

    /// <summary>Takes back a slot whose run ended before it ever entered the running list.</summary>
    public void Return(Routine routine) => free.Push(routine);

    public void Start(Routine routine)
    {
        routines.Add(routine);
        Step(routine);
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    public void Tick()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.LastStepFrame == clock.FrameCount || !IsReady(r))
            {
                continue;
            }

            Step(r);
        }

        RemoveFinished();
    }

    public void TickEndOfFrame()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.WaitKind == RoutineWaitKind.EndOfFrame)
            {
                Step(r);
            }
        }

        RemoveFinished();
    }

    private bool IsReady(Routine r) => r.WaitKind switch
    {
        RoutineWaitKind.NextFrame => true,
        RoutineWaitKind.ScaledTime => clock.Time >= r.ResumeAt,
        RoutineWaitKind.RealTime => clock.RealTime >= r.ResumeAt,
        RoutineWaitKind.Condition => r.Condition!.Ready(),
        _ => false,
    };

    private void Step(Routine r)
    {
        r.LastStepFrame = clock.FrameCount;
        int run = r.Generation;
        while (true)
        {
            var owner = r.Owner!;
            if (!owner.IsAlive || !owner.Object.ActiveInHierarchy)
            {
                r.Stop();
                return;
            }

            IEnumerator top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // One failing routine must not take the frame down; say so and stop only that routine.
                log.Error("Routine of " + owner.Object.Name + " (" + owner.GetType().Name + ") failed: " + e);
                r.Stop();
                return;
            }

            // Stopped from inside (its owner switched off, say): this run is over.
            if (r.Generation != run)
            {
                return;
            }

            if (!moved)
            {
                r.Pop();
                if (r.Depth == 0)
                {
                    r.Stop();
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.WaitKind = RoutineWaitKind.NextFrame;
                    return;
                case Wait.ScaledDelay d:
                    r.WaitKind = RoutineWaitKind.ScaledTime;
                    r.ResumeAt = clock.Time + d.Duration;
                    return;
                case Wait.RealDelay d:
                    r.WaitKind = RoutineWaitKind.RealTime;
                    r.ResumeAt = clock.RealTime + d.Duration;
                    return;
                case Wait.Condition c:
                    r.WaitKind = RoutineWaitKind.Condition;
                    r.Condition = c;
                    return;
                case Wait.EndOfFrameWait:
                    r.WaitKind = RoutineWaitKind.EndOfFrame;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    r.WaitKind = RoutineWaitKind.NextFrame;
                    return;
            }
        }
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone)
            {
                // Only now, out of the running list, may the slot serve another run.
                free.Push(r);
            }
            else
            {
                routines[kept++] = r;
            }
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }
}
