/*
 * Builds the ball tab's objects under a given panel and hands back the ones whose content can
 * change later. Build creates everything from the top down with placeholder text: "0" for the
 * total and the price, empty for name and stats. The arrow buttons call straight into the given
 * BallSelect, while the returned Widgets let a caller fill in the labels and switch between badge
 * and locked panel.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;
using Quorvale.Game.UI;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The ball tab: the total score, the previous and next buttons either side of the ball on show, and under it
/// the ball's name, the "selected" badge or the locked panel, and the ball's size, strength and missing points.
/// </summary>
public static class EquipmentTabBuilder
{
    public const float NavigationSize = 150f;

    /// <summary>
    /// Anchors are fractions of the parent, so offsets count from the middle of an edge: Prev's
    /// +150 and Next's -150 both move inwards and mirror each other.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Selected and Locked are whole objects, so their children go with them. Stats is the label
    /// inside its painted box, and the box itself isn't returned.
    /// </summary>
    public readonly record struct Widgets(SceneObject Panel, TextLabel TotalScore, Button Prev, Button Next, SceneObject Selected,
        SceneObject Locked, TextLabel Price, Image LockedIcon, TextLabel Name, TextLabel Stats);

    /// <summary>
    /// Set ballSelect.lockedIcon before calling, because it is read here, once, to paint the icon.
    /// </summary>
    public static Widgets Build(GameHost host, SceneObject panel, BallSelect ballSelect)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(ballSelect);
        MenuStyle.Label(host, panel, "TotalScoreCaption", UiKit.Top, new Vector2(0f, -4f), new Vector2(700f, 48f),
            LocalizationKeys.TotalScore, 36f, MenuStyle.SoftInk, key: LocalizationKeys.TotalScore);
        var total = MenuStyle.Label(host, panel, "TotalScore", UiKit.Top, new Vector2(0f, -44f), new Vector2(700f, 76f),
            "0", 68f, MenuStyle.Gold);
        total.Object.AddComponent<Shadow>();

        var prev = Arrow(host, panel, "PrevBall", Left, new Vector2(150f, 90f), IconKind.ArrowLeft, ballSelect.SelectPrevBall);
        var next = Arrow(host, panel, "NextBall", Right, new Vector2(-150f, 90f), IconKind.ArrowRight, ballSelect.SelectNextBall);

        var name = MenuStyle.Label(host, panel, "BallName", UiKit.Centre, new Vector2(0f, -110f), new Vector2(900f, 80f),
            string.Empty, 64f, MenuStyle.Ink);
        name.Object.AddComponent<Shadow>();

        var selected = UiKit.Box(host, panel, "Selected", UiKit.Centre, new Vector2(0f, -200f), new Vector2(380f, 84f));
        UiKit.Paint(selected, MenuStyle.Good, 42f);
        var selectedText = UiKit.Fill(host, selected, "Text");
        LocalizedText.On(UiKit.Write(selectedText, LocalizationKeys.Selected, 42f, MenuStyle.Ink), LocalizationKeys.Selected);

        // Takes the same spot as the Selected badge, (0, -200), so the two overlap whenever both
        // are shown.
        var locked = UiKit.Box(host, panel, "Locked", UiKit.Centre, new Vector2(0f, -200f), new Vector2(460f, 92f));
        UiKit.Paint(locked, MenuStyle.Card, 46f);
        locked.AddComponent<Shadow>();
        locked.AddComponent<Button>();
        var icon = UiKit.Box(host, locked, "LockedIcon", Left, new Vector2(26f, 0f), new Vector2(60f, 60f));
        var iconImage = UiKit.Paint(icon, BallSelect.PriceColour, 0f, ballSelect.lockedIcon);
        // Keeps the icon from taking presses meant for the locked panel's button beneath it.
        iconImage.PointerTarget = false;
        var priceBox = UiKit.Box(host, locked, "PriceText", Left, new Vector2(100f, 0f), new Vector2(340f, 80f));
        var price = UiKit.Write(priceBox, "0", 50f, BallSelect.PriceColour);
        // A long price shrinks from 50 down to 20 to stay within its 340-wide box.
        price.AutoSize = true;
        price.FontSizeMax = 50f;
        price.FontSizeMin = 20f;

        var statsBox = UiKit.Box(host, panel, "BallStats", UiKit.Centre, new Vector2(0f, -300f), new Vector2(760f, 104f));
        UiKit.Paint(statsBox, MenuStyle.Panel, 26f);
        var stats = MenuStyle.Label(host, statsBox, "Text", UiKit.Centre, Vector2.Zero, new Vector2(740f, 96f),
            string.Empty, 34f, MenuStyle.SoftInk);
        // Two lines at size 34 need about 68 of the 96 height, so wrapped text still has room.
        stats.Wrap = true;
        // With a tab filling the space between header and bar, its centre lies (bar - header) / 2
        // above the screen's middle: a bar of 100 and a header of 160 would give -30, the screen's
        // middle being 30 higher.
        panel.AddComponent(new BallCarouselFit
        {
            screenMiddleBelowTab = (MainMenuBuilder.BarHeight - MainMenuBuilder.HeaderHeight) * 0.5f,
            widgets = [Rect(prev.Object), Rect(next.Object), Rect(name.Object), Rect(selected), Rect(locked), Rect(statsBox)],
        });
        return new Widgets(panel, total, prev, next, selected, locked, price, iconImage, name, stats);
    }

    /// <summary>
    /// The object must already carry a LayoutRect; otherwise a null slips into the widgets array
    /// unnoticed.
    /// </summary>
    private static LayoutRect Rect(SceneObject obj) => obj.GetComponent<LayoutRect>()!;

    /// <summary>A carousel button: the arrow itself is its image, white when usable and faded when not, with a shadow.</summary>
    private static Button Arrow(GameHost host, SceneObject panel, string name, Vector2 anchor, Vector2 position, IconKind icon, Action onClick)
    {
        var obj = UiKit.Box(host, panel, name, anchor, position, new Vector2(NavigationSize, NavigationSize));
        UiKit.Paint(obj, BallSelect.Bright, 0f, GameIcons.Get(host, icon));
        obj.AddComponent<Shadow>().EffectDistance = new Vector2(5f, -5f);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddTemplateAction(onClick);
        return button;
    }
}
