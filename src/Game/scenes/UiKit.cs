using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes;

/// <summary>Small helpers that make widgets: a placed rectangle, a panel, a label, a button.</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An empty widget placed at an anchor of its parent, its pivot on the same point.</summary>
    public static SceneObject Box(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = host.CreateObject(name, parent.Transform);
        obj.AddComponent<LayoutRect>().Place(anchor, position, size, anchor);
        return obj;
    }

    /// <summary>An empty widget covering its whole parent.</summary>
    public static SceneObject Fill(GameHost host, SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = host.CreateObject(name, parent.Transform);
        obj.AddComponent<LayoutRect>().Stretch();
        return obj;
    }

    public static Image Paint(SceneObject obj, Color color, float cornerRadius = 0f, Sprite? sprite = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        return image;
    }

    public static TextLabel Write(SceneObject obj, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = false;
        return label;
    }

    /// <summary>A rounded button with an optional caption child named <paramref name="captionName"/>.</summary>
    public static Button Button(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string caption, Action onClick, string captionName = "Text", float fontSize = 0f)
    {
        var obj = Box(host, parent, name, anchor, position, size);
        Paint(obj, color, size.Y * 0.25f);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddTemplateAction(onClick);
        if (caption.Length > 0)
        {
            var text = Fill(host, obj, captionName);
            // Big enough to read, small enough that the caption stays inside the button.
            float fit = fontSize > 0f ? fontSize : MathF.Min(size.Y * 0.45f, size.X * 1.4f / Math.Max(caption.Length, 1));
            Write(text, caption, fit, Color.White).PointerTarget = false;
        }

        return button;
    }
}
