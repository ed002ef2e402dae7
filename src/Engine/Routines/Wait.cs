namespace Quorvale.Engine.Routines;

/// <summary>
/// What a timed routine can yield. Yielding null waits one frame; yielding an iterator runs it and waits for
/// it to finish. A wait holds no state of its own (the routine keeps its resume time), so one instance serves
/// any number of routines at once: the delays are shared per duration, and a routine that waits the same
/// time again and again allocates nothing for it.
/// </summary>
public abstract class Wait
{
    private static readonly DelayCache ScaledDelays = new(static s => new ScaledDelay(s));
    private static readonly DelayCache RealDelays = new(static s => new RealDelay(s));

    /// <summary>Waits this many seconds of scaled time (never ends while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => ScaledDelays.Get(seconds);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => RealDelays.Get(seconds);

    /// <summary>Checks the condition once per frame and resumes when it holds.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);

    public static Wait While(Func<bool> condition) => new Condition(condition, false);

    /// <summary>Resumes after the frame has been drawn (screen capture reads the finished frame there).</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    internal sealed class ScaledDelay(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RealDelay(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class Condition(Func<bool> test, bool resumeWhen) : Wait
    {
        public bool Ready() => test() == resumeWhen;
    }

    internal sealed class EndOfFrameWait : Wait
    {
    }
}
