namespace Quorvale.Engine.Rendering;

/// <summary>Counts from the last drawn frame, for benchmarks and the debug overlay.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }

    public int ChunksDrawn { get; set; }

    public int ChunksCulled { get; set; }

    public int InstancesDrawn { get; set; }

    public int ChunksRebuilt { get; set; }

    /// <summary>Changed chunks left for later frames (none of them in sight or casting into it).</summary>
    public int ChunksPending { get; set; }

    public int Triangles { get; set; }

    /// <summary>Milliseconds the frame spent building changed chunks (the world's side of a rebuild).</summary>
    public double ChunkBuildMs { get; set; }

    /// <summary>Milliseconds the frame spent uploading rebuilt chunks and freeing retired ones.</summary>
    public double ChunkUploadMs { get; set; }
}
