using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class IslandsLevel : ILevelScript
{
    public string Name => "IslandsLevel";

    public void Build(VoxelLevel level)
    {
    }
}
