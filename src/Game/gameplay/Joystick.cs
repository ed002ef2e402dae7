using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The on-screen joystick knob: follows the finger within <see cref="MovementRange"/> of its rest
/// position, publishes the offset as virtual axes and, while held, makes the ball steer by them.
/// </summary>
public sealed class Joystick : Component, IFirstFrame, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    public int MovementRange = 100;
    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "xAxis";
    public string verticalAxisName = "zAxis";

    private Vector3 m_StartPos;
    private bool m_UseX;
    private bool m_UseY;
    private VirtualAxis? m_HorizontalVirtualAxis;
    private VirtualAxis? m_VerticalVirtualAxis;
    private bool held;

    // From the knob's pivot (its position) to the middle of its rectangle: the finger is measured from
    // the middle, so pressing the centre of a knob whose pivot sits at a corner does not already steer.
    private Vector2 pivotToCentre;

    // The range in screen pixels: MovementRange is given for the 1920x1080 reference layout, so the
    // knob travels the same share of its own size in any window.
    private float range = 100f;

    /// <summary>The knob's rest position, taken on the first frame.</summary>
    public Vector3 StartPosition => m_StartPos;

    protected override void OnEnable() => CreateVirtualAxes();

    protected override void OnDisable()
    {
        // Hidden while held (the control scheme changed under the finger): no release will come,
        // so give the ball its named axes back now.
        if (held)
        {
            Release();
        }

        if (m_UseX)
        {
            Host.Axes.Remove(horizontalAxisName, m_HorizontalVirtualAxis);
        }

        if (m_UseY)
        {
            Host.Axes.Remove(verticalAxisName, m_VerticalVirtualAxis);
        }
    }

    public void OnFirstFrame() => TakeRestPosition();

    private void TakeRestPosition()
    {
        m_StartPos = Transform.Position;
        var rect = GetComponent<LayoutRect>();
        pivotToCentre = rect is null ? Vector2.Zero : rect.ScreenCenter - new Vector2(m_StartPos.X, m_StartPos.Y);
        float scale = rect?.Canvas?.ScaleFactor ?? 1f;
        range = MovementRange * (scale > 0f ? scale : 1f);
    }

    public void CreateVirtualAxes()
    {
        m_UseX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        m_UseY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        if (m_UseX)
        {
            m_HorizontalVirtualAxis = new VirtualAxis(horizontalAxisName);
            Host.Axes.Register(m_HorizontalVirtualAxis);
        }

        if (m_UseY)
        {
            m_VerticalVirtualAxis = new VirtualAxis(verticalAxisName);
            Host.Axes.Register(m_VerticalVirtualAxis);
        }
    }

    public void OnPointerPress(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!held)
        {
            // The knob is at rest here; look again, as a resized window lays the interface out anew.
            TakeRestPosition();
        }

        Follow(e.Position);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Follow(e.Position);
    }

    public void OnPointerRelease(PointerEvent e) => Release();

    /// <summary>Press and drag: the knob goes under the finger, as far as the range allows.</summary>
    public void Follow(Vector2 pointer)
    {
        SetBallSteering(true);
        var newPos = Vector3.Zero;
        if (m_UseX)
        {
            newPos.X = MathF.Truncate(pointer.X - pivotToCentre.X - m_StartPos.X);
        }

        if (m_UseY)
        {
            newPos.Y = MathF.Truncate(pointer.Y - pivotToCentre.Y - m_StartPos.Y);
        }

        newPos = Vectors.ClampMagnitude(newPos, range);
        Transform.Position = m_StartPos + newPos;
        UpdateVirtualAxes(Transform.Position);
    }

    /// <summary>Release: the knob snaps back, both axes read 0 and the ball steers by the named axes again.</summary>
    public void Release()
    {
        SetBallSteering(false);
        Transform.Position = m_StartPos;
        UpdateVirtualAxes(m_StartPos);
    }

    public void UpdateVirtualAxes(Vector3 value)
    {
        var d = (value - m_StartPos) / range;
        if (m_UseX && m_HorizontalVirtualAxis is not null)
        {
            m_HorizontalVirtualAxis.Value = d.X;
        }

        if (m_UseY && m_VerticalVirtualAxis is not null)
        {
            m_VerticalVirtualAxis.Value = d.Y;
        }
    }

    private void SetBallSteering(bool pressed)
    {
        held = pressed;
        if (GameManager.gm?.pc is { IsAlive: true } pc)
        {
            pc.joystickActive = pressed;
        }
    }
}
