namespace Quorvale.Game.Scenes;

/// <summary>The shape of data/levels.json.</summary>
public sealed class LevelCatalogFile
{
    public LevelDefinition[] Levels { get; set; } = [];
}
