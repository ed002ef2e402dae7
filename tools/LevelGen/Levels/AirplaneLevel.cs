using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class AirplaneLevel : ILevelScript
{
    public string Name => "AirplaneLevel";

    public void Build(VoxelLevel level)
    {
    }
}
