namespace Quorvale.Services.Options;

/// <summary>
/// What the default highest plausible score of a level board is made of:
/// cubes x points per cube x margin + level seconds x time bonus per second.
/// </summary>
public sealed class ScoreLimitOptions
{
    public int PointsPerCube { get; set; } = 100;

    /// <summary>A cube touched again before it has vanished scores again; the margin allows for that.</summary>
    public double Margin { get; set; } = 2.0;

    public int TimeBonusPerSecond { get; set; } = 100;

    /// <summary>Cubes assumed for a level whose cube count is not known yet.</summary>
    public int DefaultCubes { get; set; } = 20000;
}
