using System.Globalization;

namespace Quorvale.Game.Data;

/// <summary>
/// The ball carousel: it holds "Football" (a first run selects it), prices rise strictly along it (each ball
/// costs more than the one before), and extra conditions are "twitter" or "instagram", whose pages
/// <see cref="LinksEntry"/> gives.
/// </summary>
public sealed class BallCarouselCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        const string file = BallCatalogReader.FileName;
        var balls = data.Balls;
        if (!balls.Any(b => b.BallName == Scenes.BallModels.Football))
        {
            findings.Add(new DataFinding(file, string.Empty, "has no ball named \"Football\", the one a first run selects"));
        }

        for (int i = 1; i < balls.Count; i++)
        {
            if (balls[i].BallPrice <= balls[i - 1].BallPrice)
            {
                findings.Add(new DataFinding(file, balls[i].BallName, "costs " + balls[i].BallPrice.ToString(CultureInfo.InvariantCulture)
                    + ", not more than " + balls[i - 1].BallName + " before it"));
            }
        }

        foreach (var ball in balls)
        {
            if (ball.ExtraInfo.Length > 0 && data.Links.PageOf(ball.ExtraInfo) is null)
            {
                findings.Add(new DataFinding(file, ball.BallName, "has the unknown extra condition \"" + ball.ExtraInfo + "\""));
            }
        }
    }
}
