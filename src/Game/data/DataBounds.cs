namespace Quorvale.Game.Data;

/// <summary>
/// What the game and its physics can carry, whatever the data says. A value outside these bounds takes its
/// default at boot and is reported.
/// </summary>
public static class DataBounds
{
    /// <summary>
    /// Fewest cubes a level may have: every level has its layout, so a level without a file, or with a file
    /// that is nearly empty, is reported.
    /// </summary>
    public const int MinCubesPerLevel = 1500;

    public const int MaxCubesPerLevel = 20000;

    /// <summary>Each side of a level's ground, in world units.</summary>
    public const float MinGroundSide = 1f;

    public const float MaxGroundSide = 1000f;

    /// <summary>A level's time limit is above zero and at most this many seconds.</summary>
    public const float MaxLevelTime = 3600f;

    public const float MinBallSize = 0.1f;

    public const float MaxBallSize = 10f;

    public const float MinBallStrength = 0.1f;

    public const float MaxBallStrength = 100f;

    public const int MaxColorChannel = 255;

    /// <summary>Effect and song volumes lie above zero and at most this (an audio source's upper limit).</summary>
    public const float MaxVolume = 1f;

    /// <summary>The cube layer's floor: a cube centre below it sits in the ground.</summary>
    public const float MinCubeHeight = 0.5f;
}
