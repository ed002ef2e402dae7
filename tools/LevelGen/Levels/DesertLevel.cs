using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class DesertLevel : ILevelScript
{
    public string Name => "DesertLevel";

    public void Build(VoxelLevel level)
    {
    }
}
