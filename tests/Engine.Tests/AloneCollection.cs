namespace Quorvale.Engine.Tests;

/// <summary>
/// Tests that make many engine bodies on a worker thread, or count the bytes their own thread allocates through
/// whole frames or engine steps, run with no other test beside them. While other tests run, an empty engine step
/// now and then shows a few KB on the stepping thread (seen with tiered compilation off too), which nothing in a
/// lone run of the same frames allocates.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
