namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>A GPU copy of an engine mesh or texture: which version it holds and the frame it was last drawn.</summary>
internal sealed class CachedUpload<T>
    where T : struct
{
    public CachedUpload(T resource, int version)
    {
        Resource = resource;
        Version = version;
    }

    public T Resource { get; set; }

    public int Version { get; set; }

    public long LastUsed { get; set; }
}
