using Quorvale.Game.Gameplay;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class BallContactTests
{
    // The test level's ball rests at (0, 1, 6); these two cubes overlap it from both sides.
    private const string TwoTouchingCubes = "1.45 0.5 6 red\n-1.45 0.5 6 red\n";

    [Fact]
    public void TwoCubesTouchedAtOnceBothScoreShrinkAndLeave()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoTouchingCubes });
        var lm = f.Start();
        var pc = f.Hub.pc!;
        var cubes = lm.cubes.ConvertAll(c => c.obj!);

        // The first physics step comes with the second frame.
        f.Step(1);

        Assert.Equal(200, lm.score);
        // One hit sound for the pair, then the lock is on.
        Assert.True(pc.cantHit);

        // Delay of 1 s, then at most 20 frames of shrinking.
        f.Step(90);
        Assert.All(cubes, c => Assert.False(c.ActiveSelf));
        Assert.Empty(lm.cubes);
    }

    [Fact]
    public void CubesTouchedAfterGameOverStillVanishButScoreNothing()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoTouchingCubes });
        var lm = f.Start();
        var pc = f.Hub.pc!;
        lm.gameOver = true;

        f.Step(1);
        Assert.Equal(0, lm.score);
        Assert.False(pc.cantHit);

        f.Step(90);
        Assert.Empty(lm.cubes);
        Assert.Equal(0, lm.score);
    }

    [Fact]
    public void AfterGameOverABallInMidShotComesBackDown()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = null });
        var lm = f.Start();
        var pc = f.Hub.pc!;
        f.Step(30);
        lm.gameOver = true;
        pc.rb!.Velocity = new System.Numerics.Vector3(0f, 8f, 0f);

        f.Step(120);

        Assert.Equal(1f, pc.Transform.Position.Y, 1);
    }

    [Fact]
    public void LevelBallIsTheFirstCatalogueBallWithTheTunedRollSpeed()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = null });
        f.Start();
        var pc = f.Hub.pc!;
        Assert.Equal("Football", pc.currentBall!.ballName);
        Assert.Equal(Scenes.PlayerBuilder.RollSpeed, pc.rollSpeed);
        Assert.NotNull(pc.Transform.Find("Football(Clone)"));
    }
}
