using Jitter2.Collision.Shapes;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>What one trigger overlapped in the last step, to tell enter, stay and exit apart.</summary>
internal sealed class TriggerVolume(Collider owner)
{
    /// <summary>Colliders a trigger holds before its sets grow: a field ploughing through a dense block of cubes.</summary>
    public const int ReservedColliders = 128;

    public Collider Owner { get; } = owner;

    public HashSet<Collider> Previous { get; set; } = new(ReservedColliders);

    public HashSet<Collider> Current { get; set; } = new(ReservedColliders);

    /// <summary>Colliders switched off while inside; they leave at the next step.</summary>
    public List<Collider> PendingExit { get; } = [];

    public int Index { get; set; } = -1;

    /// <summary>A box trigger's own shape for the exact overlap tests, kept so steps allocate nothing.</summary>
    public BoxShape? Probe { get; set; }

    public void Swap() => (Previous, Current) = (Current, Previous);
}
