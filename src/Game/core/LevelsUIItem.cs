namespace Quorvale.Game.Core;

/// <summary>One entry of the level list: scene name, list picture and time limit.</summary>
public sealed class LevelsUIItem
{
    /// <summary>The level's scene name, also the prefix of its best-score key.</summary>
    public string levelName = string.Empty;

    /// <summary>Name of the picture shown for the level in the level list.</summary>
    public string levelBackground = string.Empty;

    /// <summary>The level's time limit in seconds.</summary>
    public float levelTime;
}
