using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.StartSceneContract;

namespace Quorvale.Game.Scenes;

/// <summary>The start scene: the hub and "_StartScene" over the menu's backdrop with the logo, which the first-run language choice covers.</summary>
public static class StartSceneBuilder
{
    /// <summary>The colours at the menu picture's top and bottom edges.</summary>
    public static readonly Color MenuTop = new(60, 110, 190);
    public static readonly Color MenuBottom = new(58, 66, 92);

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        HubBuilder.Build(host);
        var root = host.CreateObject(C.StartScene);
        var (screen, _) = ScreenBackdrop.Build(host, root, C.Screen, C.Background, GamePictures.Get(host, GamePictures.MenuBackground), MenuTop, MenuBottom);
        var logo = UiKit.Box(host, screen, C.Logo, UiKit.Top, new Vector2(0f, -70f), new Vector2(1200f, 300f));
        var image = UiKit.Paint(logo, Color.White, 0f, GamePictures.Get(host, GamePictures.Logo));
        image.PreserveAspect = true;
        image.PointerTarget = false;
        root.AddComponent<StartScene>();
    }
}
