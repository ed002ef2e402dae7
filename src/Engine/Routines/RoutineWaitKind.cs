/*
 * Selects which scheduler check resumes a waiting routine.
 */
namespace Quorvale.Engine.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Condition,
    /// <summary>
    /// Never ready in Tick; TickEndOfFrame resumes it.
    /// </summary>
    EndOfFrame,
}
