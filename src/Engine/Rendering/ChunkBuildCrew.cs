using System.Runtime.ExceptionServices;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// Rebuilds many chunks side by side: the calling thread and a few pool threads take chunks from one list
/// until none are left. A chunk's rebuild writes only into the chunk itself and reads the renderers and the
/// occupancy table, which nothing changes while the frame prepares; each thread gets its own cell grid. Only
/// worth it for a big batch (a level's first frame), so smaller ones are built on the calling thread. Nothing
/// is allocated per batch: the helpers and their grids are made once.
/// </summary>
internal sealed class ChunkBuildCrew
{
    /// <summary>Cubes (chunk members) a batch must hold before it is shared out; steady play's rebuilds stay below it.</summary>
    public const int MinCubes = 8000;

    private const int MaxHelpers = 7;

    private readonly ChunkCells ownCells = new();
    private readonly ChunkBuildHelper[] helpers;
    private readonly ManualResetEventSlim helpersDone = new(false);
    private RestingChunk[] batch = [];
    private int batchCount;
    private int next;
    private int helpersRunning;
    private Dictionary<CellKey, int>? occupancy;
    private Material? fallback;
    private ExceptionDispatchInfo? failure;

    public ChunkBuildCrew()
    {
        helpers = new ChunkBuildHelper[Math.Clamp(Environment.ProcessorCount - 1, 0, MaxHelpers)];
        for (int i = 0; i < helpers.Length; i++)
        {
            helpers[i] = new ChunkBuildHelper(this);
        }
    }

    /// <summary>Cubes a batch must hold to be shared out (<see cref="MinCubes"/>; tests lower it to keep their worlds small).</summary>
    public int ShareFrom { get; set; } = MinCubes;

    /// <summary>Whether a batch of this many chunks and cubes is shared out.</summary>
    public bool Shares(int chunks, int cubes) => helpers.Length > 0 && chunks > 1 && cubes >= ShareFrom;

    /// <summary>Rebuilds the first <paramref name="count"/> chunks of <paramref name="chunks"/>; returns once all are built.</summary>
    public void Build(RestingChunk[] chunks, int count, Dictionary<CellKey, int> occupancy, Material fallback)
    {
        batch = chunks;
        batchCount = count;
        next = 0;
        this.occupancy = occupancy;
        this.fallback = fallback;
        failure = null;
        int used = Math.Min(helpers.Length, count - 1);
        helpersRunning = used;
        helpersDone.Reset();
        for (int i = 0; i < used; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(helpers[i], preferLocal: false);
        }

        try
        {
            Drain(ownCells);
        }
        finally
        {
            // The helpers may still hold a chunk: nothing goes on until they are done with it.
            if (used > 0)
            {
                helpersDone.Wait();
            }

            batch = [];
            this.occupancy = null;
            this.fallback = null;
        }

        failure?.Throw();
    }

    /// <summary>Takes chunks from the batch until none are left.</summary>
    internal void Drain(ChunkCells cells)
    {
        int i;
        while ((i = Interlocked.Increment(ref next) - 1) < batchCount)
        {
            batch[i].Rebuild(occupancy!, cells, fallback!);
        }
    }

    /// <summary>A helper has stopped taking chunks; its failure, if any, is thrown again on the calling thread.</summary>
    internal void HelperDone(Exception? e)
    {
        if (e is not null)
        {
            Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            Interlocked.Exchange(ref next, batchCount);
        }

        if (Interlocked.Decrement(ref helpersRunning) == 0)
        {
            helpersDone.Set();
        }
    }
}
