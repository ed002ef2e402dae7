using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class FruitsLevel : ILevelScript
{
    public string Name => "FruitsLevel";

    public void Build(VoxelLevel level)
    {
    }
}
