namespace Quorvale.Game.Scenes;

/// <summary>One level of the catalogue: the list entry and how its scene looks.</summary>
public sealed class LevelDefinition
{
    /// <summary>The level's scene name.</summary>
    public string LevelName { get; set; } = string.Empty;

    /// <summary>Picture of the level in the level list.</summary>
    public string LevelBackground { get; set; } = string.Empty;

    /// <summary>Time limit in seconds.</summary>
    public float LevelTime { get; set; } = 60f;

    /// <summary>Width (x) and depth (z) of the ground.</summary>
    public float[] GroundSize { get; set; } = [64f, 64f];

    public int[] GroundColor { get; set; } = [120, 120, 120];

    /// <summary>Colour of the grid lines painted on the ground.</summary>
    public int[] LineColor { get; set; } = [140, 140, 140];

    public int[] WallColor { get; set; } = [90, 90, 90];

    public int[] SkyTop { get; set; } = [120, 170, 230];

    public int[] SkyBottom { get; set; } = [214, 232, 246];

    public float Width => GroundSize.Length > 0 ? GroundSize[0] : 64f;

    public float Depth => GroundSize.Length > 1 ? GroundSize[1] : Width;
}
