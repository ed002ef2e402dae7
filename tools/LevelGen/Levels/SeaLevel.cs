using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class SeaLevel : ILevelScript
{
    public string Name => "SeaLevel";

    public void Build(VoxelLevel level)
    {
    }
}
