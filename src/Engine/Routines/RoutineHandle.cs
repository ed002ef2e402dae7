namespace Quorvale.Engine.Routines;

/// <summary>
/// Handle to one run of a timed routine. The slot behind it is reused once the run ends, so the handle
/// remembers which run it belongs to: after that run it reports done and stopping it does nothing, whatever
/// runs in the same slot later. The default handle is done.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? routine;
    private readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    /// <summary>True once this run has finished or been stopped.</summary>
    public bool IsDone => routine is null || routine.Generation != generation || routine.IsDone;

    /// <summary>Stops this run if it is still going; a later run in the same slot is left alone.</summary>
    public void Stop()
    {
        if (!IsDone)
        {
            routine!.Stop();
        }
    }

    public bool Equals(RoutineHandle other) => ReferenceEquals(routine, other.routine) && generation == other.generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(routine, generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
