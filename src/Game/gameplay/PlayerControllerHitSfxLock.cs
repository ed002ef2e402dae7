using System.Collections;
using Quorvale.Engine.Routines;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The ball's hit-sound lock routine body: locks at once, unlocks after the delay. The ball keeps one and
/// resets it per hit sound; the wait is made again only when the delay changes.
/// </summary>
internal sealed class PlayerControllerHitSfxLock(PlayerController ball) : IEnumerator
{
    private bool locked;
    private Wait? wait;
    private float waitFor = float.NaN;

    public object? Current { get; private set; }

    /// <summary>Makes the body ready for a new run that unlocks after this many seconds.</summary>
    public PlayerControllerHitSfxLock For(float delay)
    {
        if (wait is null || !waitFor.Equals(delay))
        {
            wait = Wait.Seconds(delay);
            waitFor = delay;
        }

        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (!locked)
        {
            locked = true;
            ball.cantHit = true;
            Current = wait;
            return true;
        }

        ball.cantHit = false;
        Current = null;
        return false;
    }

    public void Reset()
    {
        locked = false;
        Current = null;
    }
}
