using System.Numerics;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public sealed class BallTabLayoutTests
{
    /// <summary>Screen y (up) of the ball's centre, the ball's name, the stats box's bottom, the total score's bottom and the tab bar's top.</summary>
    private readonly record struct Layout(float Ball, float Name, float StatsBottom, float ScoreBottom, float BarTop, bool ArrowsOnScreen)
    {
        public float Span => Ball - StatsBottom;

        public float Band => ScoreBottom - BarTop;
    }

    private static Layout Measure(float width, float height)
    {
        using var f = new MenuFixture();
        var screen = new Vector2(width, height);
        f.Host.Input.ScreenSize = screen;
        f.Get<Button>(C.EquipmentButtonPath).Click();
        f.StepSeconds(0.8f);
        var camera = f.Host.FindByPath(C.MainCamera)!.GetComponent<Camera>()!;
        var ball = camera.WorldToScreenPoint(f.Host.FindByPath(C.BallHolder)!.Transform.Position, screen);
        var rect = (string path) => f.Host.FindByPath(path)!.GetComponent<LayoutRect>()!.ScreenRect;
        bool OnScreen((Vector2 Min, Vector2 Max) r) => r.Min.X >= 0f && r.Max.X <= width && r.Min.Y >= 0f && r.Max.Y <= height;
        return new Layout(ball.Y, rect(C.EquipmentPath + "/BallName").Min.Y, rect(C.EquipmentPath + "/BallStats").Min.Y,
            rect(C.TotalScorePath).Min.Y, rect(C.MenuPath).Max.Y, OnScreen(rect(C.PrevBallPath)) && OnScreen(rect(C.NextBallPath)));
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(900f, 1000f)]
    [InlineData(720f, 1280f)]
    public void TheBallKeepsItsPlaceAmongItsWidgetsBetweenTheHeaderAndTheTabBar(float width, float height)
    {
        var wide = Measure(1280f, 720f);
        var tall = Measure(width, height);

        // The camera zooms as far as the widgets grow: the ball sits between its name and stats as at 16:9.
        float At(Layout l) => (l.Ball - l.Name) / (l.Name - l.StatsBottom);
        Assert.Equal(At(wide), At(tall), 1);
        Assert.True(tall.ArrowsOnScreen);
        Assert.True(tall.StatsBottom > tall.BarTop, "the stats run into the tab bar");
        Assert.True(tall.Ball < tall.ScoreBottom, "the ball rises above the total score");
    }

    [Fact]
    public void OnAPortraitishWindowTheBallAndItsWidgetsFillTheTab()
    {
        var wide = Measure(1280f, 720f);
        var tall = Measure(900f, 1000f);

        // Without growing, the carousel kept its 16:9 size in a band three times as tall and left it mostly empty.
        float share = tall.Span / tall.Band / (wide.Span / wide.Band);
        Assert.True(share > 0.6f, "the carousel takes " + share + " of the share it has at 16:9");

        // And it stays in the middle of the band: the gaps above and below differ by less than the carousel's height.
        float above = tall.ScoreBottom - tall.Ball;
        float below = tall.StatsBottom - tall.BarTop;
        Assert.True(MathF.Abs(above - below) < tall.Span, "above " + above + ", below " + below);
    }
}
