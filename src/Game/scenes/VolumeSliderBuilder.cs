using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;

namespace Quorvale.Game.Scenes;

/// <summary>
/// A volume slider row: a localized caption over a track with its fill and knob. The pause menu has one each
/// for music and effects; the settings tab can make the same.
/// </summary>
public static class VolumeSliderBuilder
{
    public const string Caption = "Caption";
    public const string Track = "Track";

    public static readonly Color TrackColour = new(10, 14, 24, 200);
    public static readonly Color FillColour = new(242, 140, 40);

    /// <summary>
    /// Builds the row <paramref name="name"/> centred at <paramref name="position"/> under <paramref name="parent"/>,
    /// showing <paramref name="value"/>; <paramref name="changed"/> hears every value the player sets.
    /// </summary>
    public static Slider Build(GameHost host, SceneObject parent, string name, Vector2 position, float width, string captionKey, float value, Action<float> changed)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(changed);
        var row = UiKit.Box(host, parent, name, UiKit.Centre, position, new Vector2(width, 96f));
        var caption = UiKit.Box(host, row, Caption, UiKit.Top, Vector2.Zero, new Vector2(width, 40f));
        var label = UiKit.Write(caption, string.Empty, 30f, Color.White, TextAlignment.Left);
        label.PointerTarget = false;
        LocalizedText.On(label, captionKey);

        var track = UiKit.Box(host, row, Track, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(width, 36f));
        UiKit.Paint(track, TrackColour, 18f);
        var fill = UiKit.Fill(host, track, "Fill");
        UiKit.Paint(fill, FillColour, 18f).PointerTarget = false;
        var knob = UiKit.Box(host, track, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        knob.GetComponent<LayoutRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Paint(knob, Color.White, 24f).PointerTarget = false;

        var slider = track.AddComponent<Slider>();
        slider.Fill = fill.GetComponent<LayoutRect>();
        slider.Knob = knob.GetComponent<LayoutRect>();
        slider.Value = value;
        slider.Changed = changed;
        return slider;
    }
}
