using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Bench.Suites;

/// <summary>Runs one timed routine forever, alternating a frame wait and a cached scaled-time wait.</summary>
internal sealed class BenchRoutineOwner : Component
{
    private static readonly Wait ShortWait = Wait.Seconds(0.05f);

    public int ticks;

    protected internal override void OnCreate() => StartRoutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            ticks++;
            yield return null;
            yield return ShortWait;
        }
    }
}
