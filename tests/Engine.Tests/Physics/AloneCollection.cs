namespace Quorvale.Engine.Tests.Physics;

/// <summary>
/// Tests that make many engine bodies on a worker thread, or count the bytes their own thread allocates through
/// engine steps, run with no other test beside them: the engine's shared state one churns made the other see a
/// few KB now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
