namespace Quorvale.Game.Scenes;

/// <summary>The shape of data/materials.json.</summary>
public sealed class MaterialCatalogFile
{
    public MaterialEntry[] Materials { get; set; } = [];
}
