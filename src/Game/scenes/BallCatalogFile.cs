namespace Quorvale.Game.Scenes;

/// <summary>The shape of data/balls.json.</summary>
public sealed class BallCatalogFile
{
    public BallEntry[] Balls { get; set; } = [];
}
