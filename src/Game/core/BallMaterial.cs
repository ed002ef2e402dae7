using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Core;

/// <summary>A named cube material: level files and the editor refer to it by <see cref="ballMaterialName"/>.</summary>
public record struct BallMaterial
{
    /// <summary>The look given to a cube's renderer.</summary>
    public Material? ballMaterial;

    /// <summary>The name level files use, compared exactly.</summary>
    public string ballMaterialName;

    public BallMaterial(Material? material, string name)
    {
        ballMaterial = material;
        ballMaterialName = name;
    }
}
