namespace Quorvale.Game.Data;

/// <summary>One ball of data/balls.json, in carousel order; <see cref="Model"/> names its model.</summary>
public sealed record BallEntry
{
    public string BallName { get; init; } = string.Empty;

    public string Model { get; init; } = string.Empty;

    /// <summary>Total score that unlocks the ball.</summary>
    public int BallPrice { get; init; }

    public bool BallUnlocked { get; init; }

    /// <summary>Extra unlock condition: empty, "twitter" or "instagram".</summary>
    public string ExtraInfo { get; init; } = string.Empty;

    /// <summary>Size factor in play.</summary>
    public float BallSize { get; init; } = 1f;

    /// <summary>Mass factor in play.</summary>
    public float BallStrength { get; init; } = 1f;
}
