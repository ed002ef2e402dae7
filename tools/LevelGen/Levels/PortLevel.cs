using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class PortLevel : ILevelScript
{
    public string Name => "PortLevel";

    public void Build(VoxelLevel level)
    {
    }
}
