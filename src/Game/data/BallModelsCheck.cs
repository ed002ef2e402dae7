/*
 * Looks up the model name of each loaded ball and adds a finding for each miss, leaving the ball
 * itself in the data.
 */
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Data;

/// <summary>Every ball names a model the game can build.</summary>
public sealed class BallModelsCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        foreach (var ball in data.Balls)
        {
            if (BallModels.Find(ball.Model) is null)
            {
                // Logged as a warning, the default level, because the ball stays playable:
                // GameData.ToBalls repeats this lookup and leaves its ballPrefab null.
                findings.Add(new DataFinding(BallCatalogReader.FileName, ball.BallName, "has no model named \"" + ball.Model + "\"; it is played without one"));
            }
        }
    }
}
