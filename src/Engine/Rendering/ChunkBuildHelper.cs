namespace Quorvale.Engine.Rendering;

/// <summary>One pool thread's share of a <see cref="ChunkBuildCrew"/> batch, with a cell grid of its own; made once, queued per batch.</summary>
internal sealed class ChunkBuildHelper(ChunkBuildCrew crew) : IThreadPoolWorkItem
{
    private readonly ChunkCells cells = new();

    public void Execute()
    {
        Exception? failed = null;
        try
        {
            crew.Drain(cells);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not swallowed: the crew throws it again on the thread that asked for the batch.
            failed = e;
        }

        crew.HelperDone(failed);
    }
}
