namespace Quorvale.Engine.Timing;

/// <summary>
/// Frame and physics time of one host. Scaled time follows <see cref="TimeScale"/>; real time ignores it.
/// Inside a physics step <see cref="DeltaTime"/> reads the fixed step, as components expect.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest real frame time taken into account; longer frames are cut so physics never spirals.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;
    private float frameDelta;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame time, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : frameDelta;

    /// <summary>Real frame time, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host booted.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host booted.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled time at the start of the current physics step.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    private double fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        frameDelta = UnscaledDeltaTime * timeScale;
        Time += frameDelta;
        RealTime += UnscaledDeltaTime;
        fixedAccumulator += frameDelta;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator when a whole step is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny epsilon keeps 0.02 s frames from losing a step to rounding.
        if (fixedAccumulator + 1e-9 < FixedStep)
        {
            return false;
        }

        fixedAccumulator -= FixedStep;
        FixedTime += FixedStep;
        return true;
    }
}
