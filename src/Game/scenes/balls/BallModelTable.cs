namespace Quorvale.Game.Scenes.Balls;

/// <summary>Every ball model the ball catalogue can name, by its model name.</summary>
public static class BallModelTable
{
    public static readonly IReadOnlyList<BallModel> All =
    [
        FootballModel.Create(),
        TennisBallModel.Create(),
        BasketballModel.Create(),
        BeachBallModel.Create(),
        WatermelonModel.Create(),
        EightBallModel.Create(),
        GolfBallModel.Create(),
        PumpkinModel.Create(),
        BowlingBallModel.Create(),
        DiscoBallModel.Create(),
        CubeBallModel.Create(),
        GlowOrbModel.Create(),
        RingedPlanetModel.Create(),
    ];

    /// <summary>The model of that name (exact, case-sensitive), or null when there is none.</summary>
    public static BallModel? Find(string name)
    {
        foreach (var model in All)
        {
            if (string.Equals(model.Name, name, StringComparison.Ordinal))
            {
                return model;
            }
        }

        return null;
    }
}
