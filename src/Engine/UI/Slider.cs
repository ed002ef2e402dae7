using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// A horizontal slider over its widget's rectangle (the widget needs a pointer target, such as its track's image): pressing or dragging sets <see cref="Value"/> in [0, 1]
/// from the pointer's place along the track, moves the optional fill and knob, and calls <see cref="Changed"/>.
/// The fill is stretched from the track's left edge to the value; the knob is centred on it.
/// </summary>
public sealed class Slider : Component, IPointerPressHandler, IPointerDragHandler
{
    private float value;

    /// <summary>Stretched from the left to the value (its anchors are set; its offsets are kept).</summary>
    public LayoutRect? Fill { get; set; }

    /// <summary>Anchored at the value along the track.</summary>
    public LayoutRect? Knob { get; set; }

    /// <summary>Called with the new value when the player moves the slider (not when code sets it).</summary>
    public Action<float>? Changed { get; set; }

    /// <summary>Ignores the pointer while false; drawn as the owner of the track decides.</summary>
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Place();
        }
    }

    public void OnPointerPress(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Follow(e.Position.X);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Follow(e.Position.X);
    }

    private void Follow(float screenX)
    {
        if (!Interactable || GetComponent<LayoutRect>() is not { } track)
        {
            return;
        }

        var (min, max) = track.ScreenRect;
        float width = max.X - min.X;
        if (width <= 0f)
        {
            return;
        }

        float next = Math.Clamp((screenX - min.X) / width, 0f, 1f);
        if (next == value)
        {
            return;
        }

        Value = next;
        Changed?.Invoke(value);
    }

    private void Place()
    {
        if (Fill is not null)
        {
            Fill.AnchorMin = new Vector2(0f, 0f);
            Fill.AnchorMax = new Vector2(value, 1f);
        }

        if (Knob is not null)
        {
            Knob.AnchorMin = new Vector2(value, 0.5f);
            Knob.AnchorMax = new Vector2(value, 0.5f);
        }
    }
}
