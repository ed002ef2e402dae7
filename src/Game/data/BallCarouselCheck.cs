using System.Globalization;
using Quorvale.Game.Services;

namespace Quorvale.Game.Data;

/// <summary>
/// The ball carousel: it holds "Football" (a first run selects it), prices rise strictly along it (each ball costs
/// more than the one before), extra conditions are "twitter" or "instagram", and each condition used has
/// its page in data/links.json.
/// </summary>
public sealed class BallCarouselCheck : IDataCheck
{
    public static readonly IReadOnlyList<string> Conditions = ["twitter", "instagram"];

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

        // Without links.json the built-in pages serve; a file that is there must be readable.
        var linksPath = Path.Combine(data.Directory, LocalizationFiles.LinksFileName);
        string? problem = null;
        var links = File.Exists(linksPath) ? LocalizationFiles.ReadLinks(data.Directory, out problem) : new LinksFile();
        foreach (var ball in balls)
        {
            if (ball.ExtraInfo.Length == 0)
            {
                continue;
            }

            if (!Conditions.Contains(ball.ExtraInfo))
            {
                findings.Add(new DataFinding(file, ball.BallName, "has the unknown extra condition \"" + ball.ExtraInfo + "\""));
                continue;
            }

            string page = links is null ? string.Empty : ball.ExtraInfo == "twitter" ? links.twitter : links.instagram;
            if (!page.StartsWith("https://", StringComparison.Ordinal))
            {
                findings.Add(new DataFinding(LocalizationFiles.LinksFileName, ball.ExtraInfo, problem ?? "has no https page for the balls that ask to follow it"));
            }
        }
    }
}
