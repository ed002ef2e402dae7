using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.LaunchSceneContract;

namespace Quorvale.Game.Scenes;

/// <summary>The launch scene: the hub, and the splash under "_LaunchScene" while it waits to go on.</summary>
public static class LaunchSceneBuilder
{
    /// <summary>The colours at the splash picture's top and bottom edges.</summary>
    public static readonly Color SplashTop = new(22, 28, 48);
    public static readonly Color SplashBottom = new(52, 66, 110);

    /// <summary>The picture files the launch scene shows.</summary>
    public static readonly IReadOnlyList<string> Pictures = [GamePictures.Splash];

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        HubBuilder.Build(host);
        var root = host.CreateObject(C.LaunchScene);
        ScreenBackdrop.Build(host, root, C.Screen, C.Splash, GamePictures.Get(host, GamePictures.Splash), SplashTop, SplashBottom);
        root.AddComponent<LaunchScene>();
    }
}
