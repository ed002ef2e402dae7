/*
 * Builds the menu's level list: a viewport with a ScrollView, and inside it a content column laid
 * out by ListLayout. Build creates no entries; it wraps BuildEntry in a Template, which runs later
 * for each level's entry. The returned Widgets let the main menu pass the template and its parent
 * to the menu manager and attach focus scrolling to the ScrollView.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The level list tab: a scrolled column (wheel, drag, keys) whose entries the level catalogue fills from the
/// entry template on the menu's first frame.
/// </summary>
public static class LevelsTabBuilder
{
    public const float ListWidth = 1320f;
    public const float EntryHeight = 180f;

    /// <summary>
    /// Anchors at the middle of an entry's left and right edges, so vertical offsets count from the
    /// card's centre line.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public readonly record struct Widgets(Transform Content, Template EntryTemplate, ScrollView Scroll);

    public static Widgets Build(GameHost host, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(panel);
        var viewport = host.CreateObject(C.ContentScroll, panel.Transform);
        var rect = viewport.AddComponent<LayoutRect>();
        // The anchors meet horizontally, so the size's X is the real width; vertically they span
        // the panel, so its Y is a difference: a panel 800 high gives a viewport of 780.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(ListWidth, -20f);
        rect.AnchoredPosition = Vector2.Zero;
        // Faint, but a surface: presses between entries still start a drag.
        UiKit.Paint(viewport, new Engine.Rendering.Color(10, 16, 32, 90), 30f);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.WheelStep = EntryHeight;

        var content = host.CreateObject(C.Content, viewport.Transform);
        var contentRect = content.AddComponent<LayoutRect>();
        // Pinned to the viewport's top edge with the pivot there too, so the column grows
        // downwards and its first entry stays at the top.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        contentRect.AnchoredPosition = Vector2.Zero;
        var list = content.AddComponent<ListLayout>();
        // With the padding below, five entries need 18 + 5 * 180 + 4 * 16 + 18 = 1000 pixels.
        list.Spacing = 16f;
        list.Padding = new Vector4(18f, 18f, 18f, 18f);
        scroll.Content = contentRect;
        viewport.AddComponent<ListKeyScroll>().scroll = scroll;

        return new Widgets(content.Transform, new Template("LevelEntry", BuildEntry), scroll);
    }

    /// <summary>One entry: picture, "LEVEL" and its number, the level's name, its best score.</summary>
    private static void BuildEntry(SceneObject entry)
    {
        // The template passes in only the entry, so the host is taken from it.
        var host = entry.Host;
        // The list width less the left and right padding of 18 each: 1284.
        entry.AddComponent<LayoutRect>().SizeDelta = new Vector2(ListWidth - 36f, EntryHeight);
        UiKit.Paint(entry, MenuStyle.Card, 28f);
        entry.AddComponent<Shadow>();
        // No action is attached here; the code that fills the entry has to add it. The picture and
        // arrow ignore the pointer so that presses on them reach the card.
        entry.AddComponent<Button>();

        var picture = UiKit.Box(host, entry, C.EntryBackground, Left, new Vector2(16f, 0f), new Vector2(240f, 150f));
        UiKit.Paint(picture, Engine.Rendering.Color.White, 18f).PointerTarget = false;

        // Fixed captions pass their key twice, as text and as localization key; the labels for the
        // number, name and score pass no key, since their text comes from the level.
        MenuStyle.Label(host, entry, "LevelCaption", Left, new Vector2(290f, 42f), new Vector2(170f, 44f),
            LocalizationKeys.Level, 30f, MenuStyle.SoftInk, TextAlignment.Left, LocalizationKeys.Level);
        MenuStyle.Label(host, entry, C.EntryLevel, Left, new Vector2(290f, -22f), new Vector2(150f, 96f),
            "0", 80f, MenuStyle.Gold, TextAlignment.Left);
        MenuStyle.Label(host, entry, C.EntryName, Left, new Vector2(450f, 0f), new Vector2(420f, 96f),
            string.Empty, 62f, MenuStyle.Ink, TextAlignment.Left);
        MenuStyle.Label(host, entry, "BestCaption", Right, new Vector2(-96f, 42f), new Vector2(300f, 44f),
            LocalizationKeys.Best, 30f, MenuStyle.SoftInk, TextAlignment.Right, LocalizationKeys.Best);
        MenuStyle.Label(host, entry, C.EntryHighScore, Right, new Vector2(-96f, -20f), new Vector2(320f, 84f),
            "0", 64f, MenuStyle.Gold, TextAlignment.Right);

        // Takes 28 to 80 from the right edge, clear of the texts that end at 96.
        var arrow = UiKit.Box(host, entry, "Arrow", Right, new Vector2(-28f, 0f), new Vector2(52f, 52f));
        UiKit.Paint(arrow, MenuStyle.SoftInk, 0f, GameIcons.Get(host, IconKind.ArrowRight)).PointerTarget = false;
    }
}
