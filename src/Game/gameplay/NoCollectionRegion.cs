using System.Runtime;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// A stretch of a big level load that runs without garbage collections. Nearly everything the cubes and their
/// bodies allocate lives as long as the level, so a collection in the middle of making them only copies it all
/// to an older generation. Reserving the room up front lets the load, and the body creation of the first step
/// that follows it, run without any; play allocates nothing, so the room left lasts. What the previous scenes
/// left is collected in the background once the level plays (<see cref="CollectLeftovers"/>), or, when the level
/// before was left before its play started that, as soon as this load's region is left; never just before a region
/// starts: a region cannot start while a background collection is under way, it waits for its end.
/// </summary>
public readonly struct NoCollectionRegion : IDisposable
{
    /// <summary>Room reserved per cube: the cube's objects and its physics body, with margin.</summary>
    private const long BytesPerCube = 6 * 1024;
    private const long BaseBytes = 16L * 1024 * 1024;
    private const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Below this a load is over before a collection would come due.</summary>
    public const int MinCubes = 2000;

    /// <summary>Set when a region was left and what the scenes before it left is not yet being collected; the collector is the process's own.</summary>
    private static volatile bool collectionPending;

    private readonly Log? log;
    private readonly string label;
    private readonly bool leftoversWaiting;

    private NoCollectionRegion(Log log, string label, bool leftoversWaiting)
    {
        this.log = log;
        this.label = label;
        this.leftoversWaiting = leftoversWaiting;
    }

    /// <summary>True while a region was entered and not yet left.</summary>
    public bool Entered => log is not null;

    /// <summary>
    /// Enters a region for making <paramref name="cubes"/> cubes when the load is big enough to need one;
    /// <paramref name="label"/> names the level in log lines. Dispose leaves it.
    /// </summary>
    public static NoCollectionRegion ForCubes(int cubes, Log log, string label)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (cubes < MinCubes)
        {
            return default;
        }

        // Leftovers still waiting from a level left within its first frames are collected once the region is
        // left: starting a region waits for a background collection under way, so starting one here would hold
        // the load up for the whole collection.
        bool waiting = collectionPending;
        long bytes = Math.Min(BaseBytes + (long)cubes * BytesPerCube, MaxBytes);
        try
        {
            return GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true) ? new NoCollectionRegion(log, label, waiting) : default;
        }
        catch (ArgumentOutOfRangeException e)
        {
            log.Warning("Level " + label + ": no room reserved for its " + cubes + " cubes (" + e.Message + "); collections may pause the load");
            return default;
        }
        catch (InvalidOperationException e)
        {
            log.Warning("Level " + label + ": no room reserved for its cubes (" + e.Message + ")");
            return default;
        }
    }

    /// <summary>Leaves the region; what is left of the room serves the bodies the next step creates.</summary>
    public void Dispose()
    {
        if (log is null)
        {
            return;
        }

        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            // More was allocated than reserved (or someone collected): the runtime already left the region.
            log.Warning("Level " + label + ": the load outgrew the room reserved for it and was collected");
            collectionPending = true;
            return;
        }

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException e)
        {
            log.Warning("Level " + label + ": " + e.Message);
        }

        if (leftoversWaiting)
        {
            // A level loaded and left within a frame or two never started its collection: start it now, or
            // its cubes (and those of every such level after it) would stay in memory for good.
            CollectLeftovers();
        }

        collectionPending = true;
    }

    /// <summary>True when a region was left and its leftovers are not yet being collected.</summary>
    public static bool CollectionPending => collectionPending;

    /// <summary>Collections of leftovers started in this process (the load must start none: play does).</summary>
    internal static int LeftoverCollectionsStarted { get; private set; }

    /// <summary>
    /// Starts collecting, in the background, what the scenes before the last region left, when that is pending.
    /// Starting a region does not collect when it can simply take more memory, and play never allocates enough
    /// to bring a collection due: without this, every earlier load's cubes stay in memory for good. A blocking
    /// collection cost half of a big load; a background one marks beside play, and is best started once the
    /// level's bodies are made (marking beside their creation slows it).
    /// </summary>
    public static void CollectLeftovers()
    {
        if (!collectionPending)
        {
            return;
        }

        collectionPending = false;
        LeftoverCollectionsStarted++;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
    }
}
