using System.Text.Json.Serialization;

namespace Quorvale.Game.Data;

/// <summary>One level of data/levels.json: its list entry (name, picture, time limit) and how its scene looks.</summary>
public sealed record LevelEntry
{
    /// <summary>The level's scene name, also the base name of its level file and best-score key.</summary>
    public string LevelName { get; init; } = string.Empty;

    /// <summary>Picture of the level in the level list.</summary>
    public string LevelBackground { get; init; } = string.Empty;

    /// <summary>Time limit in seconds.</summary>
    public float LevelTime { get; init; } = 60f;

    /// <summary>Width (x) and depth (z) of the ground; one value makes a square.</summary>
    public IReadOnlyList<float> GroundSize { get; init; } = [64f, 64f];

    /// <summary>Colours as red, green, blue and an optional alpha, 0-255.</summary>
    public IReadOnlyList<int> GroundColor { get; init; } = [120, 120, 120];

    /// <summary>Colour of the grid lines painted on the ground.</summary>
    public IReadOnlyList<int> LineColor { get; init; } = [140, 140, 140];

    public IReadOnlyList<int> WallColor { get; init; } = [90, 90, 90];

    public IReadOnlyList<int> SkyTop { get; init; } = [120, 170, 230];

    public IReadOnlyList<int> SkyBottom { get; init; } = [214, 232, 246];

    [JsonIgnore]
    public float Width => GroundSize[0];

    [JsonIgnore]
    public float Depth => GroundSize.Count > 1 ? GroundSize[1] : Width;
}
