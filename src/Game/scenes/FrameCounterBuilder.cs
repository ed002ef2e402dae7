using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.UI;

namespace Quorvale.Game.Scenes;

/// <summary>The frame counter: a small label in the lower left corner, over everything, kept with the hub.</summary>
public static class FrameCounterBuilder
{
    public const string Name = "FrameCounter";

    /// <summary>Over every scene's interface and the popups.</summary>
    public const int SortOrder = 1000;

    public static SceneObject Build(GameHost host, SceneObject hub)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hub);
        var root = host.CreateObject(Name, hub.Transform);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var box = UiKit.Box(host, root, "Fps", UiKit.BottomLeft, new Vector2(10f, 6f), new Vector2(230f, 42f));
        UiKit.Paint(box, new Color(0, 0, 0, 130), 10f).PointerTarget = false;
        var label = UiKit.Write(UiKit.Fill(host, box, "Text"), "FPS - 0", 30f, new Color(160, 255, 160));
        root.AddComponent(new FpsCounter { Fps = label });
        root.SetActive(false);
        return root;
    }
}
