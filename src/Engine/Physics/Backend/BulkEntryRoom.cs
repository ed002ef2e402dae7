using System.Runtime;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>
/// Room reserved on the managed heap while a big batch of bodies enters the world, so no collection runs in the
/// middle of it. Every body made lives as long as its level: a collection half-way through only copies the ones
/// already made to an older generation, which cost as much as making them. Nothing is reserved when the caller
/// already runs without collections (a level load reserves room of its own) or the batch is small.
/// </summary>
internal readonly struct BulkEntryRoom : IDisposable
{
    /// <summary>Below this a batch is made before a collection would come due.</summary>
    public const int MinBodies = 2000;

    /// <summary>What one resting body costs the heap (the engine's body, its island and shape), with margin.</summary>
    private const long BytesPerBody = 2 * 1024;

    private const long BaseBytes = 4L * 1024 * 1024;
    private const long MaxBytes = 256L * 1024 * 1024;

    private readonly bool entered;

    private BulkEntryRoom(bool entered) => this.entered = entered;

    /// <summary>Reserves room for <paramref name="bodies"/> new bodies when the batch is big enough to need it.</summary>
    public static BulkEntryRoom For(int bodies, Log log)
    {
        if (bodies < MinBodies || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            return default;
        }

        long bytes = Math.Min(BaseBytes + (bodies * BytesPerBody), MaxBytes);
        try
        {
            return new BulkEntryRoom(GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true));
        }
        catch (ArgumentOutOfRangeException e)
        {
            log.Warning("Physics: no room reserved for " + bodies + " new bodies (" + e.Message + "); a collection may pause their entry");
            return default;
        }
        catch (InvalidOperationException e)
        {
            log.Warning("Physics: no room reserved for " + bodies + " new bodies (" + e.Message + ")");
            return default;
        }
    }

    public void Dispose()
    {
        // The runtime leaves the region by itself when more was made than reserved; nothing to end then.
        if (entered && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            GC.EndNoGCRegion();
        }
    }
}
