namespace Quorvale.Game.Tests;

/// <summary>
/// Game code keeps class-wide state (the hub and friends), so every game test runs in this one
/// serial collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
