using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class CarLevel : ILevelScript
{
    public string Name => "CarLevel";

    public void Build(VoxelLevel level)
    {
    }
}
