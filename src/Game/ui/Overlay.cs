using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.UI;

/// <summary>
/// A dialog over whatever scene is showing (sign-in, leaderboards, advertisements, sharing): its own canvas
/// above every scene's, a dimmed backdrop that takes the pointer from what lies beneath, kept across scene
/// loads. While one is on screen the Back key belongs to it, not to the scene (see <see cref="IsOpen"/>).
/// </summary>
public static class Overlay
{
    public const string Tag = "Overlay";

    /// <summary>Above the scenes' canvases and the popups.</summary>
    public const int SortOrder = 1000;

    /// <summary>The keys go to the dialog, not to the menu or popup beneath it.</summary>
    public const int FocusPriority = PopupTemplates.FocusPriority + 100;

    public static readonly Color Backdrop = new(6, 10, 20, 200);
    public static readonly Color PanelColour = new(28, 36, 56, 245);
    public static readonly Color Ink = new(255, 255, 255);
    public static readonly Color Quiet = new(170, 182, 204);
    public static readonly Color Accent = new(242, 140, 40);
    public static readonly Color QuietButton = new(72, 88, 120);

    /// <summary>A new overlay root named <paramref name="name"/> with its backdrop; add the dialog's widgets under it.</summary>
    public static SceneObject Create(GameHost host, string name, int sortOffset = 0)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = host.CreateObject(name);
        root.Tag = Tag;
        root.AddComponent<Canvas>().SortOrder = SortOrder + sortOffset;
        host.Scenes.KeepAcrossLoads(root);
        var backdrop = UiKit.Fill(host, root, "Backdrop");
        UiKit.Paint(backdrop, Backdrop);
        root.AddComponent<FocusNavigator>().Priority = FocusPriority;
        root.AddComponent<ModalLayer>();
        return root;
    }

    /// <summary>The button the keyboard's Enter presses until the player moves the focus.</summary>
    public static void FocusFirst(SceneObject root, Button first)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetComponent<FocusNavigator>() is { } navigator)
        {
            navigator.First = first;
        }
    }

    /// <summary>The dialog's panel, centred.</summary>
    public static SceneObject Panel(GameHost host, SceneObject root, Vector2 size)
    {
        var panel = UiKit.Box(host, root, OverlayContract.Panel, UiKit.Centre, Vector2.Zero, size);
        UiKit.Paint(panel, PanelColour, 36f);
        return panel;
    }

    /// <summary>A line of text in the panel.</summary>
    public static TextLabel Text(GameHost host, SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center)
    {
        var box = UiKit.Box(host, parent, name, UiKit.Centre, position, size);
        return UiKit.Write(box, text, fontSize, color, alignment);
    }

    /// <summary>Whether any overlay is on screen (one closing this frame still counts, so its Back press is not passed on).</summary>
    public static bool IsOpen(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.FindWithTag(Tag) is not null;
    }
}
