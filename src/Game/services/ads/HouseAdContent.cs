using System.Globalization;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;
using Quorvale.Game.Data;

namespace Quorvale.Game.Services.Ads;

/// <summary>
/// Chooses what a house advertisement shows: the levels the player has not scored in yet (not the one just
/// played), then the balls other than the one in use, taken in turn so that the next advertisement shows something else.
/// </summary>
internal sealed class HouseAdContent
{
    private readonly GameHost host;
    private int turn;

    public HouseAdContent(GameHost host) => this.host = host;

    /// <summary>Whether anything is left to advertise.</summary>
    public bool Any() => Count() > 0;

    /// <summary>The next subject, or null when the player has tried everything.</summary>
    public HouseAdSubject? Next()
    {
        int count = Count();
        if (count == 0)
        {
            return null;
        }

        int pick = turn++ % count;
        var data = GameData.Of(host);
        foreach (var level in UntriedLevels(data))
        {
            if (pick-- == 0)
            {
                return new HouseAdSubject(level.LevelName, "TRY " + Spaced(level.LevelName).ToUpperInvariant(),
                    "You have not played this level yet. " + level.LevelTime.ToString("0", CultureInfo.InvariantCulture) + " seconds, can you clear it?",
                    HouseAdPictures.ForLevel(data, level));
            }
        }

        int total = host.Preferences.GetInt(PrefKeys.TotalScore);
        int index = 0;
        foreach (var ball in OtherBalls(data))
        {
            if (pick-- == 0)
            {
                string detail = ball.BallPrice > total
                    ? "Unlocks at " + ball.BallPrice.ToString(CultureInfo.InvariantCulture) + " points. You have " + total.ToString(CultureInfo.InvariantCulture) + "."
                    : "Unlocked! Pick it in the ball screen.";
                return new HouseAdSubject(ball.BallName, "NEW BALL: " + ball.BallName.ToUpperInvariant(), detail, HouseAdPictures.ForBall(ball, index));
            }

            index++;
        }

        return null;
    }

    private int Count()
    {
        var data = GameData.Of(host);
        return UntriedLevels(data).Count() + OtherBalls(data).Count();
    }

    /// <summary>Levels without a best score, the one just played excepted.</summary>
    private IEnumerable<LevelEntry> UntriedLevels(GameData data)
    {
        var playing = host.Scenes.ActiveScene.Name;
        return data.Levels.Where(l => host.Preferences.GetInt(PrefKeys.HighScore(l.LevelName)) == 0
            && !string.Equals(l.LevelName, playing, StringComparison.Ordinal));
    }

    private IEnumerable<BallEntry> OtherBalls(GameData data)
    {
        var selected = host.Preferences.GetString(PrefKeys.SelectedBall);
        // With no choice stored the first ball is the one in use.
        if (selected.Length == 0 && data.Balls.Count > 0)
        {
            selected = data.Balls[0].BallName;
        }

        return data.Balls.Where(b => !string.Equals(b.BallName, selected, StringComparison.Ordinal));
    }

    /// <summary>"DesertLevel" reads "Desert Level".</summary>
    private static string Spaced(string name)
    {
        var chars = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                chars.Append(' ');
            }

            chars.Append(name[i]);
        }

        return chars.ToString();
    }
}
