namespace Quorvale.Bench.Suites;

/// <summary>What the ball's fields did to a cube (or to the ball) in one step, replayed on the bare world.</summary>
internal enum PhysicsCubeOpKind : byte
{
    /// <summary>Inside the inner field: no longer kinematic, still frozen.</summary>
    Near,

    /// <summary>Left the inner field: kinematic again.</summary>
    Rest,

    /// <summary>Inside the outer field: free, under gravity.</summary>
    Release,

    /// <summary>The ball was put at the start of street <c>Index</c>.</summary>
    BallToStreet,

    /// <summary>The ball was dropped, at rest, just above the roof of block <c>Index</c>.</summary>
    BallToRoof,
}
