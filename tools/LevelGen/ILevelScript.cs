using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen;

/// <summary>One level's layout, drawn into a level of the catalogue's ground size.</summary>
internal interface ILevelScript
{
    /// <summary>The level's scene name, as the level catalogue lists it.</summary>
    string Name { get; }

    void Build(VoxelLevel level);
}
