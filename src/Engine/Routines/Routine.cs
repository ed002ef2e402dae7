using System.Collections;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Routines;

/// <summary>A running timed routine; the handle stops it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has finished or been stopped.</summary>
    public bool IsDone { get; private set; }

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
}
