using System.Numerics;

namespace Quorvale.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with a cached world pose.
/// World frame: y up, left-handed (a positive turn about y carries +z towards +x).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first read fills the cache from the local pose. While it is false
    /// the ancestors' caches are current too, because Refresh cleans them first and MarkDirty flags
    /// descendants along with their parent.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Bumped whenever this transform's world pose may have changed (its own or an ancestor's edit).</summary>
    public int Version { get; private set; }

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Unit length is needed because Vector3.Transform only turns a vector, without
            // stretching it, when the quaternion is normalized.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }

        set
        {
            if (Parent is null)
            {
                localPosition = value;
            }
            else
            {
                localPosition = Parent.InverseTransformPoint(value);
            }

            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set
        {
            var v = Quaternion.Normalize(value);
            // Refresh computes world = parent * local, so local = inverse(parent) * world;
            // quaternion products do not commute, so the order matters.
            localRotation = Parent is null ? v : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * v);
            MarkDirty();
        }
    }

    /// <summary>World scale as the product of local scales down the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation in one change.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both parts are stored before the single MarkDirty, so the version rises by one and a
        // watcher is called once; setting Position and then Rotation would do each twice.
        if (Parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        MarkDirty();
    }

    /// <summary>Local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    /// <summary>
    /// Undoes TransformPoint step by step in reverse. With world position (10, 0, 0), no rotation
    /// and scale 2, the point (14, 0, 0) becomes (4, 0, 0) and then (2, 0, 0). An axis scaled to
    /// zero gives 0 instead of a division by zero.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var p = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(
            worldScale.X != 0f ? p.X / worldScale.X : 0f,
            worldScale.Y != 0f ? p.Y / worldScale.Y : 0f,
            worldScale.Z != 0f ? p.Z / worldScale.Z : 0f);
    }

    /// <summary>Turns so that forward (+z) points at a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation and the
        // version stay as they are.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.Rotations.LookRotation(dir, up);
    }

    // ---- hierarchy ----

    public Transform GetChild(int index) => children[index];

    /// <summary>Direct child by exact name, or a slash-separated path of child names; "#N" picks the child at index N.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? t = this;
        int start = 0;
        // Start may equal the length: for "a/" the second pass sees an empty segment and ends with
        // the child "a".
        while (t is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            // Empty segments are skipped, so an empty path returns this transform, and "/a" and
            // "a//b" act like "a" and "a/b".
            if (segment.Length > 0)
            {
                t = t.FindChildSegment(segment);
            }

            if (slash < 0)
            {
                break;
            }

            start = slash + 1;
        }

        return t;
    }

    private Transform? FindChildSegment(ReadOnlySpan<char> segment)
    {
        // A number after "#" is only ever an index, even if a child bears that name; "#x" does not
        // parse and is looked up as a name.
        if (segment.Length > 1 && segment[0] == '#' && int.TryParse(segment[1..], out int index))
        {
            // The unsigned cast turns a negative index into a huge one, so a single comparison
            // rejects both ends.
            return (uint)index < (uint)children.Count ? children[index] : null;
        }

        // Names compare case-sensitively, and the earliest child wins among duplicates.
        for (int i = 0; i < children.Count; i++)
        {
            if (segment.SequenceEqual(children[i].Object.Name))
            {
                return children[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Walks up from this transform itself, so a transform counts as its own child; SetParent
    /// relies on that to refuse parenting to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Re-parents this transform; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, Parent))
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException("Cannot parent " + Object.Name + " under its own descendant " + newParent.Object.Name);
        }

        // Read before the links change, since Refresh would otherwise combine the local pose with
        // the new parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                // World scale is a plain product, so dividing restores it: scale 3 under a parent
                // of scale 2 becomes 1.5.
                localScale = new Vector3(
                    ps.X != 0f ? scale.X / ps.X : 0f,
                    ps.Y != 0f ? scale.Y / ps.Y : 0f,
                    ps.Z != 0f ? scale.Z / ps.Z : 0f);
            }
        }

        MarkDirty();
        // Called last, when the links, local pose and dirty flags already describe the new place.
        Object.OnParentChanged();
    }

    /// <summary>
    /// The live list, not a copy; edits made through it bypass Parent and MarkDirty.
    /// </summary>
    internal List<Transform> ChildList => children;

    /// <summary>
    /// Cuts both links only: the version, cached world pose and local pose stay untouched, and
    /// neither the watcher nor the object is told.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Writes a world pose computed elsewhere (physics) and returns the new version, so the writer can tell its own edits from others'.</summary>
    internal int WriteWorldPose(Vector3 position, Quaternion rotation)
    {
        SetPositionAndRotation(position, rotation);
        return Version;
    }

    /// <summary>Notified on every pose change of this transform or an ancestor (physics watches the objects it simulates).</summary>
    internal ITransformWatcher? Watcher { get; set; }

    /// <summary>
    /// Notified like <see cref="Watcher"/>: the first of the renderers baked into a merged mesh at this pose
    /// (each tells the next), so the render world hears of the few that move instead of looking at them all.
    /// </summary>
    internal ITransformWatcher? PoseWatchers { get; set; }

    private void MarkDirty()
    {
        Version++;
        Watcher?.OnTransformChanged(this);
        PoseWatchers?.OnTransformChanged(this);
        if (worldDirty && children.Count == 0)
        {
            return;
        }

        worldDirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            Parent.Refresh();
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldScale = Parent.worldScale * localScale;
            // The offset is scaled, then turned, then moved: under a parent at (10, 0, 0) with
            // scale 2 and a 90 degree turn about y, local (0, 0, 1) becomes (0, 0, 2), then (2, 0,
            // 0), and ends at (12, 0, 0).
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.worldScale, Parent.worldRotation);
        }

        worldDirty = false;
    }
}
