using Quorvale.Engine.Core;

namespace Quorvale.Game.Core;

/// <summary>The level catalogue on the hub: the level list in display order.</summary>
public sealed class LevelsManager : Component
{
    public LevelsUIItem[] levelsList = [];

    /// <summary>Index of the first entry whose name equals <paramref name="levelName"/> exactly, or -1.</summary>
    public int FindLevelByName(string levelName)
    {
        for (int i = 0; i < levelsList.Length; i++)
        {
            if (string.Equals(levelsList[i].levelName, levelName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
