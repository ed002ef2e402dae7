using System.Collections;
using Quorvale.Engine.Routines;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// A cube's ground-check routine as one object the cube keeps: a field releasing the cube restarts it
/// instead of making a new iterator, so cubes coming loose during play allocate nothing for it. Every
/// <see cref="Cube.GroundCheckInterval"/> it lets the cube check whether it has come to rest; it has no end.
/// </summary>
internal sealed class CubeGroundCheck(Cube cube) : IEnumerator
{
    private bool waited;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (waited)
        {
            cube.FreezeIfResting();
        }

        waited = true;
        Current = Wait.Seconds(Cube.GroundCheckInterval);
        return true;
    }

    /// <summary>Back to the start: the first step only waits.</summary>
    public void Reset()
    {
        waited = false;
        Current = null;
    }
}
