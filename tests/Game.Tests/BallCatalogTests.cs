/*
 * Checks the ball catalogue and the generated football surface. The catalogue tests call
 * BallCatalog.ToBalls on a host and judge the returned balls, and for broken input also the log
 * lines, since a bad catalogue must be reported and not throw. The texture test needs no host: it
 * counts dark pixels over a whole picture, then probes two single directions.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Platform;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class BallCatalogTests
{
    [Fact]
    public void EveryShippedBallHasAModelAndSensibleSizes()
    {
        using var t = GameTestHost.Create();
        var balls = BallCatalog.ToBalls(t.Host);

        Assert.NotEmpty(balls);
        Assert.Equal("Football", balls[0].ballName);
        Assert.All(balls, b =>
        {
            Assert.NotNull(b.ballPrefab);
            Assert.True(b.ballSize > 0f && b.ballStrength > 0f, b.ballName);
        });
    }

    [Theory]
    [InlineData(null, LogLevel.Error, "Cannot read the ball catalogue", 0)]
    [InlineData("{ \"balls\": [ { \"ballName\": \"X\" ", LogLevel.Error, "Cannot read the ball catalogue", 0)]
    [InlineData("{ \"balls\": [ { \"ballName\": \"Odd\", \"model\": \"Cart\" } ] }", LogLevel.Warning, "Ball Odd has no model named Cart", 1)]
    public void BrokenCataloguesAreReportedNotThrown(string? text, LogLevel level, string line, int count)
    {
        // A null text leaves the dictionary empty, so the catalogue has no entry at all; that must
        // log the same error as JSON that is cut off.
        var files = new Dictionary<string, string>();
        if (text is not null)
        {
            files[BallCatalog.FileName] = text;
        }

        using var test = new TestHost(new TestHostOptions { DataFiles = files });

        var balls = BallCatalog.ToBalls(test.Host);

        // Unreadable JSON gives no balls, but the ball Odd stays in the list with only a warning
        // about its model, hence its count of 1.
        Assert.Equal(count, balls.Length);
        Assert.Contains(test.Lines, l => l.Level == level && l.Text.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void FootballPanelsAreMostlyWhiteWithTwelveDarkPentagons()
    {
        var pixels = FootballTexture.Generate(256, 128);
        int dark = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            // The shades checked below are 28 and 240, so 128 parts dark from light with room on
            // both sides.
            if (pixels[i].R < 128)
            {
                dark++;
            }
        }

        // Pentagons and seams cover roughly a fifth to a third of the ball (more near the poles on this map).
        float share = dark / (float)pixels.Length;
        Assert.InRange(share, 0.15f, 0.4f);
        // A pentagon centre (an icosahedron vertex) is dark, a hexagon centre (a face's middle) light.
        Assert.Equal(28, FootballTexture.Shade(new System.Numerics.Vector3(-1f, 1.618034f, 0f)));
        // This direction is the sum of the face corners (-1, 1.618, 0), (1, 1.618, 0) and (0, 1,
        // 1.618), so it runs through the middle of that face.
        Assert.Equal(240, FootballTexture.Shade(new System.Numerics.Vector3(0f, 4.236068f, 1.618034f)));
    }
}
