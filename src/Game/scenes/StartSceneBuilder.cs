using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.StartSceneContract;

namespace Quorvale.Game.Scenes;

/// <summary>The start scene: the hub and "_StartScene" over the menu's backdrop, which the first-run language choice dims.</summary>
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
        ScreenBackdrop.Build(host, root, C.Screen, C.Background, GamePictures.Get(host, GamePictures.MenuBackground), MenuTop, MenuBottom);
        root.AddComponent<StartScene>();
    }
}
