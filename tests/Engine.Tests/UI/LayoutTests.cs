using System.Numerics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class LayoutTests
{
    public static TheoryData<float, float, string, float, float, float, float> Cases => new()
    {
        // screen w, h, widget, expected screen min x, min y, max x, max y
        // Top-right box 200x100, 20 px in from both edges, at the reference size and at two thirds of it.
        { 1920f, 1080f, "corner", 1700f, 960f, 1900f, 1060f },
        { 1280f, 720f, "corner", 1280f - (220f * 2f / 3f), 720f - (120f * 2f / 3f), 1280f - (20f * 2f / 3f), 720f - (20f * 2f / 3f) },
        // Wider than 16:9 matches the height: the canvas grows to 2560 wide at scale 1, so the corner follows the edge.
        { 2560f, 1080f, "corner", 2340f, 960f, 2540f, 1060f },
        // Stretched bar across the bottom with 10 px insets, 80 tall.
        { 1920f, 1080f, "bar", 10f, 10f, 1910f, 90f },
        { 1280f, 720f, "bar", 10f * 2f / 3f, 10f * 2f / 3f, 1280f - (10f * 2f / 3f), 90f * 2f / 3f },
        // Narrower than 16:9 matches the width: scale 0.75, canvas 1920x1440.
        { 1440f, 1080f, "bar", 7.5f, 7.5f, 1432.5f, 67.5f },
        // A child centred in the bar, 100 wide, filling its height less 10 above and below.
        { 1920f, 1080f, "child", 910f, 20f, 1010f, 80f },
        { 1280f, 720f, "child", 640f - (50f * 2f / 3f), 20f * 2f / 3f, 640f + (50f * 2f / 3f), 80f * 2f / 3f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchoredRectanglesFollowTheScreen(float w, float h, string widget, float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiFixture();
        var corner = ui.Box("corner", Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f), pivot: Vector2.One);
        var bar = ui.Box("bar", Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<LayoutRect>()!;
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(-20f, 80f);
        bar.AnchoredPosition = new Vector2(0f, 10f);
        var child = ui.Box("child", Vector2.Zero, Vector2.Zero, Vector2.Zero, bar.Object).GetComponent<LayoutRect>()!;
        child.AnchorMin = new Vector2(0.5f, 0f);
        child.AnchorMax = new Vector2(0.5f, 1f);
        child.OffsetMin = new Vector2(-50f, 10f);
        child.OffsetMax = new Vector2(50f, -10f);

        // Resize after building, as a window does: the anchored placement must survive it.
        ui.Host.Input.ScreenSize = new Vector2(w, h);
        ui.Test.Step(1);

        var rect = widget switch
        {
            "corner" => corner.GetComponent<LayoutRect>()!,
            "bar" => bar,
            _ => child,
        };
        var (min, max) = rect.ScreenRect;
        Assert.Equal(minX, min.X, 2);
        Assert.Equal(minY, min.Y, 2);
        Assert.Equal(maxX, max.X, 2);
        Assert.Equal(maxY, max.Y, 2);
        var centre = ui.Host.Ui.ScreenCenter(rect.Object)!.Value;
        Assert.Equal((min.X + max.X) * 0.5f, centre.X, 2);
        Assert.Equal((min.Y + max.Y) * 0.5f, centre.Y, 2);
    }

    [Fact]
    public void WorldPositionWritesMoveTheAnchoredPositionAndSurviveAResize()
    {
        using var ui = new UiFixture();
        var knob = ui.Box("knob", new Vector2(0f, 0f), new Vector2(200f, 200f), new Vector2(100f, 100f)).GetComponent<LayoutRect>()!;
        Assert.Equal(new Vector3(200f, 200f, 0f), knob.Transform.Position);

        // Code that works in screen pixels (a joystick knob) moves the widget through its world position.
        knob.Transform.Position = new Vector3(260f, 180f, 0f);
        Assert.Equal(new Vector2(260f, 180f), knob.AnchoredPosition);

        ui.Host.Input.ScreenSize = new Vector2(960f, 540f);
        ui.Test.Step(1);
        Assert.Equal(new Vector2(260f, 180f), knob.AnchoredPosition);
        Assert.Equal(new Vector3(130f, 90f, 0f), knob.Transform.Position);
    }

    [Fact]
    public void OffsetsAndSizeAgreeForTopAnchoredContent()
    {
        using var ui = new UiFixture();
        var view = ui.Box("view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        var content = ui.Box("content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 1000f), view, new Vector2(0.5f, 1f)).GetComponent<LayoutRect>()!;
        Assert.Equal(0f, content.OffsetMax.Y);
        content.Transform.Position += new Vector3(0f, 250f, 0f);
        // The upper edge's offset from its anchors grows as the content moves up; rolling stops when it reaches the height.
        Assert.Equal(250f, content.OffsetMax.Y, 3);
        Assert.Equal(1000f, content.SizeDelta.Y);
        Assert.Equal(-750f, content.OffsetMin.Y, 3);
    }

    [Fact]
    public void ListLayoutStacksActiveChildrenAndFitsItsHeight()
    {
        using var ui = new UiFixture();
        var list = ui.Box("list", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(500f, 0f), pivot: new Vector2(0.5f, 1f));
        var layout = list.AddComponent<ListLayout>();
        layout.Spacing = 10f;
        layout.Padding = new Vector4(20f, 5f, 20f, 15f);
        var items = new List<LayoutRect>();
        for (int i = 0; i < 4; i++)
        {
            items.Add(ui.Box("item" + i, Vector2.Zero, Vector2.Zero, new Vector2(50f, 100f), list).GetComponent<LayoutRect>()!);
        }

        items[2].Object.SetActive(false);
        ui.Test.Step(1);

        Assert.Equal(5f + 100f + 10f + 100f + 10f + 100f + 15f, list.GetComponent<LayoutRect>()!.Size.Y, 3);
        var top = list.GetComponent<LayoutRect>()!.ScreenRect.Max.Y;
        Assert.Equal(top - 5f, items[0].ScreenRect.Max.Y, 3);
        Assert.Equal(top - 115f, items[1].ScreenRect.Max.Y, 3);
        Assert.Equal(top - 225f, items[3].ScreenRect.Max.Y, 3);
        Assert.Equal(460f, items[0].Size.X, 3);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1000f, 1000f)]
    public void WidgetsOfALoadedSceneKnowTheirScreenPositionOnTheirFirstFrame(float w, float h)
    {
        var scene = new Quorvale.Engine.Scenes.SceneDefinition("Menu", host =>
        {
            var canvas = host.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var knob = host.CreateObject("Knob", canvas.Transform);
            knob.AddComponent<LayoutRect>().Place(Vector2.Zero, new Vector2(150f, 150f), new Vector2(200f, 200f));
            knob.AddComponent<FirstFramePosition>();
        });
        using var t = new TestHost(scene);
        t.Host.Input.ScreenSize = new Vector2(w, h);
        t.Host.Scenes.LoadScene("Menu");
        t.Step(3);

        float s = Canvas.ScaleFor(new Vector2(w, h), 1f);
        var seen = t.Host.FindByPath("Canvas/Knob")!.GetComponent<FirstFramePosition>()!.Seen;
        Assert.Equal(150f * s, seen.X, 3);
        Assert.Equal(150f * s, seen.Y, 3);
    }

    private sealed class FirstFramePosition : Quorvale.Engine.Core.Component, Quorvale.Engine.Core.IFirstFrame
    {
        public Vector3 Seen { get; private set; }

        public void OnFirstFrame() => Seen = Transform.Position;
    }
}
