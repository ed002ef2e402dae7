using System.Collections;
using Quorvale.Engine.Routines;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// One run of a cube's destruction routine: wait out the delay, then shrink frame by frame until the cube
/// is gone. Finished runs go back to a free list and serve the next touch of any cube.
/// </summary>
internal sealed class CubeDestroyRun : IEnumerator
{
    // Per thread: hosts on different threads (tests) never share a list, and a run in use is in none.
    [ThreadStatic]
    private static Stack<CubeDestroyRun>? free;

    private Cube cube = null!;
    private int step;
    private float speed;
    private Wait? wait;
    private float waitFor = float.NaN;

    public object? Current { get; private set; }

    public static CubeDestroyRun Rent(Cube cube)
    {
        free ??= new Stack<CubeDestroyRun>();
        if (!free.TryPop(out var run))
        {
            run = new CubeDestroyRun();
        }

        run.cube = cube;
        if (run.wait is null || !run.waitFor.Equals(cube.destructionDelay))
        {
            // Runs keep their wait: all cubes share one delay unless a level changes it.
            run.wait = Wait.Seconds(cube.destructionDelay);
            run.waitFor = cube.destructionDelay;
        }

        run.Reset();
        return run;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = wait;
                return true;
            case 1:
                speed = cube.BeginShrink();
                step = 2;
                return Shrink();
            case 2:
                return Shrink();
            default:
                return false;
        }
    }

    public void Reset()
    {
        step = 0;
        speed = 0f;
        Current = null;
    }

    private bool Shrink()
    {
        Current = null;
        if (cube.ShrinkStep(speed))
        {
            return true;
        }

        // Finished: nothing refers to this run any more once it reports the end. A run stopped from
        // outside never gets here and is left to the collector.
        step = 3;
        cube = null!;
        (free ??= new Stack<CubeDestroyRun>()).Push(this);
        return false;
    }
}
