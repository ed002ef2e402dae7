using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// What a drawn frame needs of the merged meshes: the view it draws, the volume its shadow casters are taken
/// from (if it draws shadows), where the eye is, and how many cubes' worth of chunks it may build beyond those
/// it needs. A chunk that could show in the view, or cast into the volume, is always built before the frame
/// draws; the rest waits its turn, so a big level's first frame does not wait for every chunk.
/// </summary>
public readonly struct ChunkStaging
{
    private readonly Frustum view;
    private readonly Frustum casters;
    private readonly bool hasView;
    private readonly bool hasCasters;
    private readonly bool everything;

    private ChunkStaging(Frustum view, bool hasView, Frustum casters, bool hasCasters, Vector3 eye, int cubeBudget, bool everything)
    {
        this.view = view;
        this.hasView = hasView;
        this.casters = casters;
        this.hasCasters = hasCasters;
        Eye = eye;
        CubeBudget = cubeBudget;
        this.everything = everything;
    }

    /// <summary>Every dirty chunk at once (what a frame without a view to judge by does).</summary>
    public static ChunkStaging All => new(default, false, default, false, Vector3.Zero, int.MaxValue, everything: true);

    /// <summary>Nothing is drawn: only the budget is spent, nearest <paramref name="eye"/> first.</summary>
    public static ChunkStaging Unseen(Vector3 eye, int cubeBudget) => new(default, false, default, false, eye, cubeBudget, everything: false);

    /// <summary>A frame drawing <paramref name="view"/> without shadows.</summary>
    public static ChunkStaging For(Frustum view, Vector3 eye, int cubeBudget) => new(view, true, default, false, eye, cubeBudget, everything: false);

    /// <summary>A frame drawing <paramref name="view"/> with shadows cast by whatever meets <paramref name="casters"/>.</summary>
    public static ChunkStaging For(Frustum view, Frustum casters, Vector3 eye, int cubeBudget) => new(view, true, casters, true, eye, cubeBudget, everything: false);

    public Vector3 Eye { get; }

    /// <summary>Cubes (chunk members) the frame may build beyond what it needs; the first waiting chunk goes even if it is bigger.</summary>
    public int CubeBudget { get; }

    /// <summary>Whether the frame cannot be drawn right without this chunk built.</summary>
    internal bool Needs(RestingChunk chunk)
    {
        if (everything)
        {
            return true;
        }

        var box = chunk.StagingBounds;
        return (hasView && view.Intersects(box)) || (hasCasters && chunk.MayCastShadows && casters.Intersects(box));
    }
}
