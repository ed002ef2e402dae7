/*
 * Checks the JSON that RunSummary.Build makes of a running game. The level is started, run for 30
 * frames and given 7 points, then the parsed summary is compared with the live objects.
 */
using System.Text.Json;
using Quorvale.Game.Cli;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class LevelSummaryTests
{
    [Fact]
    public void SummaryNamesTheBallAndGivesItsPositionApart()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "0 0.5 -6 red\n4 0.5 -6 red\n" }, levelTime: 30f);
        var lm = f.Start();
        f.Step(30);
        lm.AddScore(7);

        // Start runs one frame and Step 30 more, hence 31 frames at 60 a second.
        using var doc = JsonDocument.Parse(RunSummary.Build(f.Host, 31, 31 / 60.0));
        var root = doc.RootElement;

        Assert.Equal(JsonValueKind.String, root.GetProperty("ball").ValueKind);
        Assert.Equal("Football", root.GetProperty("ball").GetString());
        var position = root.GetProperty("ballPosition");
        Assert.Equal(3, position.GetArrayLength());
        var ball = f.Hub.pc!.Transform.Position;
        Assert.Equal(ball.Z, position[2].GetSingle(), 2);

        Assert.Equal(7, root.GetProperty("score").GetInt32());
        // With no stored best, 7 points are a record at once, whereas the total score only grows
        // when the level ends.
        Assert.Equal(7, root.GetProperty("highScore").GetInt32());
        Assert.Equal(0, root.GetProperty("totalScore").GetInt32());
        Assert.False(root.GetProperty("gameOver").GetBoolean());
        Assert.Equal(lm.levelTime, root.GetProperty("levelTime").GetSingle(), 2);
        Assert.Equal(2, root.GetProperty("cubesTotal").GetInt32());
        Assert.Equal(2, root.GetProperty("cubesLeft").GetInt32());
    }
}
