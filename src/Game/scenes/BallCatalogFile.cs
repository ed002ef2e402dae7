namespace Quorvale.Game.Scenes;

/// <summary>The ball catalogue file: the balls in carousel order.</summary>
public sealed class BallCatalogFile
{
    public BallCatalogEntry[] Balls { get; set; } = [];
}
