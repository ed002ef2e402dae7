namespace Quorvale.Engine.Tests.Physics;

/// <summary>
/// Tests that make many engine bodies on a worker thread run with no other test beside them: the engine's
/// shared state they churn made the tests that count allocations on their own thread see a few KB now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
