using System.Collections;

namespace Quorvale.Game.Gameplay;

/// <summary>A cube's ground-check routine body, kept by the cube and reset for each release.</summary>
internal sealed class CubeGroundCheck(Cube cube) : IEnumerator
{
    private bool waited;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        // Forever: wait, check, wait again. The first step only waits.
        if (waited)
        {
            cube.CheckSettled();
        }

        waited = true;
        Current = Cube.GroundCheckInterval;
        return true;
    }

    public void Reset()
    {
        waited = false;
        Current = null;
    }
}
