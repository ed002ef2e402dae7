using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of the buttons beneath its object: the arrow keys or the d-pad and left stick move
/// a visible focus to the nearest button in that direction (Tab and Shift+Tab step through them in order), Enter
/// (not Alt+Enter, which is full screen) or gamepad A presses the focused one. Of several navigators alive only the topmost answers (<see cref="FocusStack"/>).
/// Buttons that are inactive or not interactable are skipped.
/// </summary>
public sealed class FocusNavigator : Component, IFrameUpdate
{
    /// <summary>How far the stick must lean before it counts as a press.</summary>
    public const float StickThreshold = 0.5f;

    private readonly List<Button> buttons = [];
    private Button? focused;
    private SceneObject? ring;
    private Vector2 lastStick;

    /// <summary>Higher takes the keys from lower (a dialog over a menu).</summary>
    public int Priority { get; set; }

    /// <summary>Focused when the navigator comes alive; otherwise the first button beneath it.</summary>
    public Button? First { get; set; }

    public Color RingColor { get; set; } = new(255, 214, 64);

    /// <summary>Width of the ring's sides and its distance outside the button, canvas pixels.</summary>
    public float RingWidth { get; set; } = 6f;

    public float RingGap { get; set; } = 8f;

    /// <summary>The focused button, or null when there is none to focus.</summary>
    public Button? Focused => focused is not null && Usable(focused) ? focused : null;

    /// <summary>This navigator answers the keys now.</summary>
    public bool IsTop => ReferenceEquals(FocusStack.Of(Host).Top, this);

    /// <summary>Moves the focus to <paramref name="button"/> (ignored when it cannot take it).</summary>
    public void Focus(Button? button)
    {
        if (button is null || !Usable(button) || ReferenceEquals(button, focused))
        {
            return;
        }

        focused = button;
        PlaceRing();
    }

    /// <summary>Moves the focus to the nearest button whose centre lies towards <paramref name="direction"/> (screen axes, y up).</summary>
    public void Move(Vector2 direction)
    {
        var from = EnsureFocus();
        if (from is null || direction == Vector2.Zero)
        {
            return;
        }

        direction = Vector2.Normalize(direction);
        var origin = from.Object.GetComponent<LayoutRect>()!.ScreenCenter;
        Button? best = null;
        float bestCost = float.MaxValue;
        foreach (var b in Collect())
        {
            if (ReferenceEquals(b, from))
            {
                continue;
            }

            var d = b.Object.GetComponent<LayoutRect>()!.ScreenCenter - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead is preferred to a nearer button off to the side.
            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            float cost = along + (2f * across);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }

        Focus(best);
    }

    /// <summary>Steps the focus through the buttons in their order beneath the navigator, wrapping round.</summary>
    public void Step(int by)
    {
        var from = EnsureFocus();
        var list = Collect();
        if (from is null || list.Count < 2)
        {
            return;
        }

        int i = list.IndexOf(from);
        Focus(list[(((i + by) % list.Count) + list.Count) % list.Count]);
    }

    /// <summary>Presses the focused button as a click would.</summary>
    public void Press() => EnsureFocus()?.Click();

    protected internal override void OnEnable()
    {
        FocusStack.Of(Host).Add(this);
        lastStick = Host.Input.GamepadStick;
    }

    protected internal override void OnDisable()
    {
        FocusStack.Of(Host).Remove(this);
        ShowRing(false);
    }

    public void OnFrame()
    {
        if (!IsTop)
        {
            ShowRing(false);
            return;
        }

        EnsureFocus();
        var input = Host.Input;
        var stick = input.GamepadStick;
        var move = Vector2.Zero;
        if (input.GetKeyDown(Key.Left) || Crossed(-stick.X, -lastStick.X))
        {
            move = -Vector2.UnitX;
        }
        else if (input.GetKeyDown(Key.Right) || Crossed(stick.X, lastStick.X))
        {
            move = Vector2.UnitX;
        }
        else if (input.GetKeyDown(Key.Up) || Crossed(stick.Y, lastStick.Y))
        {
            move = Vector2.UnitY;
        }
        else if (input.GetKeyDown(Key.Down) || Crossed(-stick.Y, -lastStick.Y))
        {
            move = -Vector2.UnitY;
        }

        lastStick = stick;
        if (move != Vector2.Zero)
        {
            Move(move);
        }
        else if (input.GetKeyDown(Key.Tab))
        {
            Step(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        }
        else if ((input.GetKeyDown(Key.Enter) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt)) || input.GetKeyDown(Key.GamepadA))
        {
            Press();
            return;
        }

        PlaceRing();
    }

    private static bool Crossed(float now, float before) => now >= StickThreshold && before < StickThreshold;

    private Button? EnsureFocus()
    {
        if (Focused is { } f)
        {
            return f;
        }

        focused = null;
        var list = Collect();
        var pick = First is not null && Usable(First) ? First : list.Count > 0 ? list[0] : null;
        if (pick is not null)
        {
            focused = pick;
            PlaceRing();
        }

        return pick;
    }

    private List<Button> Collect()
    {
        buttons.Clear();
        Object.GetComponentsInChildren(buttons);
        buttons.RemoveAll(b => !Usable(b));
        return buttons;
    }

    private static bool Usable(Button b) =>
        b.IsAlive && b.IsActiveAndEnabled && b.Interactable && b.Object.GetComponent<LayoutRect>() is not null;

    private void PlaceRing()
    {
        var target = Focused;
        if (target is null || !IsTop)
        {
            ShowRing(false);
            return;
        }

        if (ring is not null && !ring.IsAlive)
        {
            // It went with a button that was destroyed.
            ring = null;
        }

        ring ??= MakeRing();
        if (!ReferenceEquals(ring.Transform.Parent, target.Transform))
        {
            ring.Transform.SetParent(target.Transform, false);
            ring.GetComponent<LayoutRect>()!.Stretch(new Vector2(-RingGap), new Vector2(-RingGap));
        }

        ShowRing(true);
    }

    private void ShowRing(bool show)
    {
        if (ring is not null && ring.IsAlive && ring.ActiveSelf != show)
        {
            ring.SetActive(show);
        }
    }

    /// <summary>Four bars just outside the button's edges: they frame it without covering its face or caption.</summary>
    private SceneObject MakeRing()
    {
        var r = Host.CreateObject("Focus", Transform);
        r.AddComponent<LayoutRect>().Stretch();
        float w = RingWidth;
        AddBar(r, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -w), Vector2.Zero);
        AddBar(r, "Bottom", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, w));
        AddBar(r, "Left", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(w, 0f));
        AddBar(r, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(-w, 0f), Vector2.Zero);
        return r;
    }

    private void AddBar(SceneObject ringObj, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = Host.CreateObject(name, ringObj.Transform);
        var rect = bar.AddComponent<LayoutRect>();
        rect.Stretch();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = bar.AddComponent<Image>();
        image.Color = RingColor;
        image.CornerRadius = RingWidth * 0.5f;
        image.PointerTarget = false;
    }
}
