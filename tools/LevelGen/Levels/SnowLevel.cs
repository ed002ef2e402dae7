using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class SnowLevel : ILevelScript
{
    public string Name => "SnowLevel";

    public void Build(VoxelLevel level)
    {
    }
}
