namespace Quorvale.Game.Scenes;

/// <summary>One ball as data/balls.json describes it; <see cref="Model"/> names its model in <see cref="BallModels"/>.</summary>
public sealed class BallCatalogEntry
{
    public string BallName { get; set; } = string.Empty;

    public string Model { get; set; } = string.Empty;

    public int BallPrice { get; set; }

    public bool BallUnlocked { get; set; }

    public string ExtraInfo { get; set; } = string.Empty;

    public float BallSize { get; set; } = 1f;

    public float BallStrength { get; set; } = 1f;
}
