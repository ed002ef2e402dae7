using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.UI;

/// <summary>
/// A clickable widget: a press and release over it without a drag runs <see cref="OnClick"/>, when the
/// button is enabled and interactable. Its target graphic is tinted by state: normal, hovered, pressed, disabled.
/// </summary>
public sealed class Button : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler
{
    private int pressCount;

    public ClickActions OnClick { get; } = new();

    /// <summary>False: clicks are ignored and the disabled tint shows.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state tints apply to (default: the graphic on this object).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(235, 235, 235, 255);

    public Color PressedTint { get; set; } = new(190, 190, 190, 255);

    /// <summary>Greyed without touching alpha: callers that dim a control set alpha 100 on its colour themselves.</summary>
    public Color DisabledTint { get; set; } = new(200, 200, 200, 255);

    /// <summary>Held down by a pointer right now.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!Interactable)
            {
                return DisabledTint;
            }

            if (!IsActiveAndEnabled)
            {
                return NormalTint;
            }

            if (IsPressed)
            {
                return PressedTint;
            }

            return Host.Ui.IsHovered(Object) ? HoverTint : NormalTint;
        }
    }

    /// <summary>Runs the click actions as a click would (scripts, keyboard shortcuts); ignored when not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= Object.GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => pressCount = 0;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => pressCount++;

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => pressCount = Math.Max(0, pressCount - 1);

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();
}
