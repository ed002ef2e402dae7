using System.Collections;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// One run of a cube's destruction routine: wait out the delay, then shrink frame by frame until the cube
/// is gone. The cube keeps these and hands a free one out for each touch.
/// </summary>
internal sealed class CubeDestroyRun(Cube cube) : IEnumerator
{
    private int step;
    private float speed;

    /// <summary>Taken by a run that has not finished. A run stopped from outside stays taken; the cube then makes another.</summary>
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    public void Begin()
    {
        InUse = true;
        Reset();
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = cube.DestroyWait();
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

        step = 3;
        InUse = false;
        return false;
    }
}
