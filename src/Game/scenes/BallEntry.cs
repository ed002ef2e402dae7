namespace Quorvale.Game.Scenes;

/// <summary>One ball of data/balls.json; <see cref="Model"/> names the ball's model template.</summary>
public sealed class BallEntry
{
    public string BallName { get; set; } = string.Empty;

    public string Model { get; set; } = string.Empty;

    public int BallPrice { get; set; }

    public bool BallUnlocked { get; set; }

    public string ExtraInfo { get; set; } = string.Empty;

    public float BallSize { get; set; } = 1f;

    public float BallStrength { get; set; } = 1f;
}
