/*
 * Lets AutoplayBot play a generated level until the clock runs out, then checks that it removed
 * cubes, scored and had its score added to the stored total.
 */
using System.Text;
using Quorvale.Game.Cli;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class AutoplayTests
{
    [Fact]
    public void BotPlaysASmallLevelToTheEndAndScores()
    {
        var file = new StringBuilder();
        // Three x values times three z values give the 9 cubes expected below.
        for (int x = -2; x <= 2; x += 2)
        {
            for (int z = -4; z <= 0; z += 2)
            {
                file.Append(x).Append(" 0.5 ").Append(z).Append(" red\n");
            }
        }

        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = file.ToString() }, levelTime: 15f);
        _ = new AutoplayBot(f.Host);
        var lm = f.Start();
        Assert.Equal(9, lm.CubesTotal);

        // These 960 frames must outlast the 15-second level time, or gameOver would still be
        // false.
        f.Step(60 * 16);

        Assert.True(lm.gameOver);
        Assert.True(lm.score > 0, "the bot scored nothing");
        Assert.True(lm.cubes.Count < lm.CubesTotal);
        Assert.Equal(lm.score, f.Host.Preferences.GetInt("TotalScore"));
    }
}
