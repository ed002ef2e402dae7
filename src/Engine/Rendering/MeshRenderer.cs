using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/> at its object's world pose.
/// A <see cref="Resting"/> renderer is baked into the merged mesh of its chunk (cheap to draw, costly to change);
/// any other renderer is drawn instanced with the others that share its mesh and texture. The game marks a cube
/// resting while it sits still and clears the flag when it comes loose.
/// </summary>
public sealed class MeshRenderer : Component, ITransformWatcher
{
    private Mesh? mesh;
    private Material? material;
    private bool visible = true;
    private bool resting;
    private bool castShadows = true;
    private bool seeThrough;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (!ReferenceEquals(mesh, value))
            {
                mesh = value;
                Changed();
            }
        }
    }

    /// <summary>The look; none draws the world's plain default material.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            if (!ReferenceEquals(material, value))
            {
                material = value;
                Changed();
            }
        }
    }

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                Changed();
            }
        }
    }

    /// <summary>Merged into its chunk's mesh; moving it while resting rebuilds the chunk.</summary>
    public bool Resting
    {
        get => resting;
        set
        {
            if (resting != value)
            {
                resting = value;
                Changed();
            }
        }
    }

    public bool CastShadows
    {
        get => castShadows;
        set
        {
            if (castShadows != value)
            {
                castShadows = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// Thins out where it stands between the camera and what the camera keeps in sight, so that shows through.
    /// Off by default: meant for the blocks a level is built of, not for its ground, walls or the followed object.
    /// </summary>
    public bool SeeThrough
    {
        get => seeThrough;
        set
        {
            if (seeThrough != value)
            {
                seeThrough = value;
                Changed();
            }
        }
    }

    /// <summary>Registration slot in the render world (-1 while not drawn).</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The chunk that holds this renderer while it rests.</summary>
    internal RestingChunk? Chunk { get; set; }

    internal CellKey Cell { get; set; }

    internal bool HasCell { get; set; }

    /// <summary>World pose this renderer was merged with, to tell a real move from a rewrite of the same pose.</summary>
    internal Vector3 PlacedPosition { get; set; }

    internal Quaternion PlacedRotation { get; set; }

    internal Vector3 PlacedScale { get; set; }

    internal int SeenMaterialVersion { get; set; }

    internal bool Registered { get; set; }

    /// <summary>The next renderer resting at the same transform, told of its moves after this one.</summary>
    internal MeshRenderer? NextAtPose { get; set; }

    /// <summary>Place in the render world's list of resting renderers that may have moved (-1 while not in it).</summary>
    internal int MovedSlot { get; set; } = -1;

    void ITransformWatcher.OnTransformChanged(Transform transform)
    {
        if (MovedSlot < 0)
        {
            Host.Rendering.NoteMoved(this);
        }

        ((ITransformWatcher?)NextAtPose)?.OnTransformChanged(transform);
    }

    /// <summary>Whether anything is drawn for it at all.</summary>
    internal bool Drawable => visible && mesh is not null && IsActiveAndEnabled;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);

    private void Changed()
    {
        if (Registered)
        {
            Host.Rendering.Refresh(this);
        }
    }
}
