using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;

namespace Quorvale.Game.Scenes;

/// <summary>The main menu's colours and the few widget shapes its tabs share.</summary>
public static class MenuStyle
{
    public static readonly Color Ink = new(255, 255, 255);
    public static readonly Color SoftInk = new(214, 224, 244);
    public static readonly Color Gold = new(255, 204, 64);
    public static readonly Color Panel = new(22, 30, 54, 215);
    public static readonly Color Card = new(34, 46, 78, 235);
    public static readonly Color Accent = new(242, 140, 40);
    public static readonly Color Quiet = new(64, 84, 126);
    public static readonly Color Good = new(60, 170, 96);

    /// <summary>A label on a new widget; with a key it follows the language.</summary>
    public static TextLabel Label(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, string? key = null)
    {
        var obj = UiKit.Box(host, parent, name, anchor, position, size);
        var label = UiKit.Write(obj, text, fontSize, color, alignment);
        if (key is not null)
        {
            LocalizedText.On(label, key);
        }
        else
        {
            label.AutoSize = true;
            label.FontSizeMax = fontSize;
            label.FontSizeMin = fontSize * 0.4f;
        }

        return label;
    }

    /// <summary>A rounded button whose caption (child <paramref name="captionName"/>) follows the language.</summary>
    public static Button TextButton(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string key, Action onClick, string captionName = "Text", float fontSize = 44f)
    {
        var obj = UiKit.Box(host, parent, name, anchor, position, size);
        UiKit.Paint(obj, color, size.Y * 0.3f);
        obj.AddComponent<Shadow>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddTemplateAction(onClick);
        // Insets rather than label margins: the language's font set-up brings margins of its own.
        var caption = UiKit.Fill(host, obj, captionName);
        caption.GetComponent<LayoutRect>()!.Stretch(new Vector2(18f, 6f), new Vector2(18f, 6f));
        var label = UiKit.Write(caption, key, fontSize, Ink);
        LocalizedText.On(label, key);
        return button;
    }

    /// <summary>A square button showing an icon (child <paramref name="iconName"/>).</summary>
    public static Button IconButton(GameHost host, SceneObject parent, string name, string iconName, Vector2 anchor, Vector2 position,
        float size, Color color, Sprite icon, Action onClick)
    {
        var obj = UiKit.Box(host, parent, name, anchor, position, new Vector2(size, size));
        UiKit.Paint(obj, color, size * 0.3f);
        obj.AddComponent<Shadow>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddTemplateAction(onClick);
        var glyph = UiKit.Box(host, obj, iconName, UiKit.Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        UiKit.Paint(glyph, Ink, 0f, icon).PointerTarget = false;
        return button;
    }

    /// <summary>A row of fixed-size widgets laid out left to right, centred on a point from its parent's centre.</summary>
    public static SceneObject Row(GameHost host, SceneObject parent, string name, Vector2 position, float height, float spacing = 28f)
    {
        var row = UiKit.Box(host, parent, name, UiKit.Centre, position, new Vector2(100f, height));
        var list = row.AddComponent<ListLayout>();
        list.Direction = ListDirection.Horizontal;
        list.StretchChildren = false;
        list.Spacing = spacing;
        return row;
    }
}
