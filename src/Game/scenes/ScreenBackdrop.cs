using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;

namespace Quorvale.Game.Scenes;

/// <summary>
/// A full-screen picture on a canvas of its own. The picture keeps its shape; on a screen of another shape the
/// bands around it take the colours of the picture's top and bottom edges, so the picture seems to go on.
/// </summary>
public static class ScreenBackdrop
{
    /// <summary>A canvas named <paramref name="screenName"/> under <paramref name="parent"/>, with the picture as <paramref name="pictureName"/>.</summary>
    public static SceneObject Build(GameHost host, SceneObject parent, string screenName, string pictureName,
        Sprite picture, Color top, Color bottom)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parent);
        var screen = UiKit.Fill(host, parent, screenName);
        screen.AddComponent<Canvas>();
        var upper = UiKit.Fill(host, screen, "Top");
        upper.GetComponent<LayoutRect>()!.AnchorMin = new Vector2(0f, 0.5f);
        UiKit.Paint(upper, top).PointerTarget = false;
        var lower = UiKit.Fill(host, screen, "Bottom");
        lower.GetComponent<LayoutRect>()!.AnchorMax = new Vector2(1f, 0.5f);
        UiKit.Paint(lower, bottom).PointerTarget = false;

        var pictureObj = UiKit.Box(host, screen, pictureName, UiKit.Centre, Vector2.Zero, Canvas.ReferenceResolution);
        var image = UiKit.Paint(pictureObj, Color.White, 0f, picture);
        image.PreserveAspect = true;
        image.PointerTarget = false;
        return screen;
    }
}
