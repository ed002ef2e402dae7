using Quorvale.LevelBuilder;

namespace Quorvale.LevelGen.Levels;

internal sealed class MazeLevel : ILevelScript
{
    public string Name => "MazeLevel";

    public void Build(VoxelLevel level)
    {
    }
}
