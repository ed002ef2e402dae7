/*
 * Checks the on-screen joystick from the finger's offset to the knob's position and the xAxis and
 * zAxis values. Some tests call Follow and Release directly on a bare object, where positions are
 * plain coordinates. Others put the knob on a canvas and feed touches through the host's input,
 * which brings in pivot and interface scale. The BallRig tests check that the ball's
 * joystickActive flag follows the hold. Every test steps a frame after building the knob and
 * before using it.
 */
using System.Numerics;
using Quorvale.Engine.UI;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class JoystickTests
{
    /// <summary>
    /// Not at the origin, so a knob that used the finger's absolute position instead of its offset
    /// would fail.
    /// </summary>
    private static readonly Vector3 Rest = new(300f, 200f, 0f);

    /// <summary>
    /// The range is 100, and an axis is the knob offset divided by it. The finger offset is cut to
    /// whole units towards zero first: 50.9 gives 50, -50.9 gives -50 and -0.7 gives 0. Its length
    /// is limited after that, which is why 212.132 on both axes ends at the fractional 70.7107.
    /// With a single axis the other component is dropped, so (40, 80) gives 40 or 80 and is not
    /// shortened.
    /// </summary>
    public static TheoryData<AxisOption, float, float, float, float, float, float> Cases => new()
    {
        // option, finger offset x/y, expected knob offset x/y, expected xAxis/zAxis
        { AxisOption.Both, 250f, 0f, 100f, 0f, 1f, 0f },
        { AxisOption.Both, 0f, 50.9f, 0f, 50f, 0f, 0.5f },
        { AxisOption.Both, -0.7f, -50.9f, 0f, -50f, 0f, -0.5f },
        { AxisOption.Both, 212.132f, 212.132f, 70.7107f, 70.7107f, 0.707107f, 0.707107f },
        { AxisOption.Both, 30f, -40f, 30f, -40f, 0.3f, -0.4f },
        { AxisOption.OnlyHorizontal, 40f, 80f, 40f, 0f, 0.4f, 0f },
        { AxisOption.OnlyVertical, 40f, 80f, 0f, 80f, 0f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KnobFollowsTheFingerWithinItsRange(AxisOption option, float fx, float fy, float kx, float ky, float ax, float az)
    {
        using var t = GameTestHost.Create();
        var joystick = MakeJoystick(t, option);

        joystick.Follow(new Vector2(Rest.X + fx, Rest.Y + fy));

        var knob = joystick.Transform.Position - Rest;
        Assert.Equal(kx, knob.X, 3);
        Assert.Equal(ky, knob.Y, 3);
        Assert.Equal(ax, t.Host.Axes.Get("xAxis"), 4);
        Assert.Equal(az, t.Host.Axes.Get("zAxis"), 4);
        // An unregistered axis reads 0 just like a centred one, so only Exists tells the two
        // apart.
        Assert.Equal(option != AxisOption.OnlyVertical, t.Host.Axes.Exists("xAxis"));
        Assert.Equal(option != AxisOption.OnlyHorizontal, t.Host.Axes.Exists("zAxis"));
    }

    [Fact]
    public void ReleaseSnapsBackAndZeroesTheAxes()
    {
        using var t = GameTestHost.Create();
        var joystick = MakeJoystick(t, AxisOption.Both);
        joystick.Follow(new Vector2(Rest.X + 60f, Rest.Y - 30f));

        joystick.Release();

        Assert.Equal(Rest, joystick.Transform.Position);
        Assert.Equal(0f, t.Host.Axes.Get("xAxis"));
        Assert.Equal(0f, t.Host.Axes.Get("zAxis"));
    }

    [Fact]
    public void HidingRemovesTheAxesAndShowingRegistersThemAgain()
    {
        using var t = GameTestHost.Create();
        var joystick = MakeJoystick(t, AxisOption.Both);

        joystick.Object.SetActive(false);
        Assert.False(t.Host.Axes.Exists("xAxis"));
        Assert.False(t.Host.Axes.Exists("zAxis"));

        joystick.Object.SetActive(true);
        // Pulling by the full range also proves that the axis registered again accepts values.
        joystick.Follow(new Vector2(Rest.X, Rest.Y + 100f));
        Assert.Equal(1f, t.Host.Axes.Get("zAxis"), 4);
    }

    [Fact]
    public void HoldingTheKnobSteersTheBallAndReleasingHandsBackToTheNamedAxes()
    {
        using var rig = new BallRig(ground: false);
        var knob = rig.Host.CreateObject("Joystick");
        // Placed before the component is added and stepped, because this is the position the knob
        // must later return to.
        knob.Transform.Position = Rest;
        var joystick = knob.AddComponent<Joystick>();
        rig.T.Step(1);

        joystick.Follow(new Vector2(Rest.X, Rest.Y + 20f));
        Assert.True(rig.Pc.joystickActive);

        joystick.Release();
        Assert.False(rig.Pc.joystickActive);
    }

    [Fact]
    public void HidingTheKnobWhileHeldGivesTheBallItsKeysBack()
    {
        using var rig = new BallRig(ground: false);
        var knob = rig.Host.CreateObject("Joystick");
        knob.Transform.Position = Rest;
        var joystick = knob.AddComponent<Joystick>();
        rig.T.Step(1);
        joystick.Follow(new Vector2(Rest.X + 40f, Rest.Y));

        // No Release comes first: hiding alone has to end the hold, clear the flag and put the
        // knob back.
        knob.SetActive(false);

        Assert.False(rig.Pc.joystickActive);
        Assert.Equal(Rest, knob.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 50f, 0f, 0.5f)]
    [InlineData(-80f, 0f, -0.8f, 0f)]
    public void PointerIsMeasuredFromTheMiddleOfACornerPivotedKnob(float dx, float dy, float ax, float az)
    {
        using var t = GameTestHost.Create();
        t.Host.Input.ScreenSize = new Vector2(1920f, 1080f);
        var canvas = t.Host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var knob = t.Host.CreateObject("Joystick", canvas.Transform);
        // The pivot is the lower left corner, 100 units from the middle each way. Measured from
        // there, a touch on the middle would read about 0.707 on both axes instead of the 0 in the
        // first case.
        knob.AddComponent<LayoutRect>().Place(Vector2.Zero, new Vector2(150f, 150f), new Vector2(200f, 200f), Vector2.Zero);
        knob.AddComponent<Image>();
        knob.AddComponent<Joystick>();
        t.Step(1);
        var centre = knob.GetComponent<LayoutRect>()!.ScreenCenter;

        t.Host.Input.SetTouch(0, centre + new Vector2(dx, dy), true);
        t.Step(1);

        Assert.Equal(ax, t.Host.Axes.Get("xAxis"), 3);
        Assert.Equal(az, t.Host.Axes.Get("zAxis"), 3);

        // The finger lifts where it was, so only the end of the touch can bring the axis back to
        // 0.
        t.Host.Input.SetTouch(0, centre + new Vector2(dx, dy), false);
        t.Step(1);
        Assert.Equal(0f, t.Host.Axes.Get("zAxis"));
    }

    [Fact]
    public void RangeFollowsTheInterfaceScaleOfASmallerWindow()
    {
        using var t = GameTestHost.Create();
        t.Host.Input.ScreenSize = new Vector2(1280f, 720f);
        var canvas = t.Host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var knob = t.Host.CreateObject("Joystick", canvas.Transform);
        knob.AddComponent<LayoutRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        knob.AddComponent<Image>();
        knob.AddComponent<Joystick>();
        t.Step(1);
        var centre = knob.GetComponent<LayoutRect>()!.ScreenCenter;

        // 300 reference pixels up is 200 screen pixels here: past the range of 100 reference pixels.
        t.Host.Input.SetTouch(0, centre, true);
        t.Step(1);
        t.Host.Input.SetTouch(0, centre + new Vector2(0f, 200f), true);
        t.Step(1);

        Assert.Equal(1f, t.Host.Axes.Get("zAxis"), 3);
        // The axis would read 1 with an unscaled range too, so the knob's travel is the real
        // proof: 100 * 1280 / 1920 is about 66.7 screen pixels. The comparison is to the whole
        // pixel.
        Assert.Equal(100f * 1280f / 1920f, knob.Transform.Position.Y - (centre.Y), 0);
    }

    /// <summary>
    /// Builds a bare knob at Rest. It is inactive while axesToUse is set, because axes are
    /// registered on activation and a later change would come after the default ones were
    /// registered.
    /// </summary>
    private static Joystick MakeJoystick(TestHost t, AxisOption option)
    {
        var knob = t.Host.CreateObject("Joystick");
        knob.Transform.Position = Rest;
        knob.SetActive(false);
        var joystick = knob.AddComponent<Joystick>();
        joystick.axesToUse = option;
        knob.SetActive(true);
        t.Step(1);
        return joystick;
    }
}
