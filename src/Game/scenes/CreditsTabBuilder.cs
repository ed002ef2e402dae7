using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;
using Quorvale.Game.Services;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The credits tab: a title and a window in which the credits roll upwards. The rolled content hangs from the
/// window's lower edge and starts one window higher (the roll sets that when it rewinds), so the roll begins on
/// the first line and ends with the last line at the bottom of the window.
/// </summary>
public static class CreditsTabBuilder
{
    public const float WindowWidth = 1300f;
    public const float TitleRoom = 110f;
    public const float BottomRoom = 30f;

    public static CreditsScroll Build(GameHost host, SceneObject panel, GameData data)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(data);
        MenuStyle.Label(host, panel, "Title", UiKit.Top, new Vector2(0f, -4f), new Vector2(900f, 90f),
            LocalizationKeys.CreditsTitle, 72f, MenuStyle.Gold, key: LocalizationKeys.CreditsTitle).Object.AddComponent<Shadow>();

        // The window takes the tab's height below the title; its frame is painted a little larger than the
        // clipped window, so no rolling line shows past its edge.
        var frame = Stretched(host, panel, "Frame", WindowWidth + 32f, TitleRoom - 16f, BottomRoom - 16f);
        UiKit.Paint(frame, MenuStyle.Panel, 36f);
        var window = Stretched(host, panel, C.ContentScroll, WindowWidth, TitleRoom, BottomRoom);
        // Nearly clear, but a surface: presses and drags on the gaps between lines still reach the window.
        UiKit.Paint(window, new Engine.Rendering.Color(0, 0, 0, 1));
        var scroll = window.AddComponent<ScrollView>();
        scroll.Inertia = false;

        var content = host.CreateObject(C.Content, window.Transform);
        var rect = content.AddComponent<LayoutRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var list = content.AddComponent<ListLayout>();
        list.Spacing = 6f;
        list.Padding = new Vector4(40f, 90f, 40f, 60f);
        scroll.Content = rect;

        int n = 0;
        foreach (var line in CreditsContent.Build(data))
        {
            AddLine(host, content, line, n++);
        }

        window.AddComponent<CreditsDrag>();
        window.AddComponent<CreditsMouseDown>();
        return panel.AddComponent(new CreditsScroll { Content = rect });
    }

    /// <summary>A box of fixed width, centred, filling its parent's height less the given room above and below.</summary>
    private static SceneObject Stretched(GameHost host, SceneObject parent, string name, float width, float top, float bottom)
    {
        var obj = host.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<LayoutRect>();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.OffsetMin = new Vector2(-width * 0.5f, bottom);
        rect.OffsetMax = new Vector2(width * 0.5f, -top);
        return obj;
    }

    private static void AddLine(GameHost host, SceneObject content, CreditsContent.Line line, int index)
    {
        bool heading = line.Kind == CreditsLineKind.Heading;
        // Headings after the first stand apart from the section above them.
        float height = heading ? (index == 0 ? 70f : 120f) : 56f;
        var obj = host.CreateObject("Line " + index, content.Transform);
        obj.AddComponent<LayoutRect>().SizeDelta = new Vector2(0f, height);
        var label = UiKit.Write(obj, line.Text, heading ? 48f : 38f, heading ? MenuStyle.Gold : MenuStyle.Ink,
            heading ? TextAlignment.Bottom : TextAlignment.Center);
        if (line.Kind != CreditsLineKind.Plain)
        {
            LocalizedText.On(label, line.Text);
        }
        else
        {
            label.AutoSize = true;
            label.FontSizeMax = 38f;
            label.FontSizeMin = 20f;
        }
    }
}
