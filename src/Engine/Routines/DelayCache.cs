using System.Collections.Concurrent;

namespace Quorvale.Engine.Routines;

/// <summary>
/// The delay waits made so far, one per duration. A game waits a handful of distinct times over and over;
/// past <see cref="MaxEntries"/> durations (random delays, say) new ones are made and not kept.
/// </summary>
internal sealed class DelayCache(Func<float, Wait> make)
{
    public const int MaxEntries = 256;

    // Hosts on several threads (tests) share the waits: they are immutable.
    private readonly ConcurrentDictionary<float, Wait> made = new();

    public Wait Get(float seconds)
    {
        if (made.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = make(seconds);
        if (made.Count < MaxEntries)
        {
            wait = made.GetOrAdd(seconds, wait);
        }

        return wait;
    }
}
