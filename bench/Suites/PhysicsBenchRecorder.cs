namespace Quorvale.Bench.Suites;

/// <summary>Shared state of one layer run: the step counter, whether the outer field releases, and the op log.</summary>
internal sealed class PhysicsBenchRecorder
{
    public int Step { get; set; }

    public bool ReleasesEnabled { get; set; }

    public int Released { get; set; }

    public List<PhysicsCubeOpRecord> Ops { get; } = new(1 << 16);

    public void Add(int index, PhysicsCubeOpKind kind) => Ops.Add(new PhysicsCubeOpRecord(Step, index, kind));
}
