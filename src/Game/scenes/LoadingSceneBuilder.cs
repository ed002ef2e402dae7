using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.LoadingSceneContract;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The loading scene at place 2 of the scene list: the hub and "_SceneLoadingManager", which loads the next scene,
/// over a quiet backdrop with the logo and a row of hopping cubes (no progress is shown).
/// </summary>
public static class LoadingSceneBuilder
{
    /// <summary>One colour per cube, the logo's letters in order.</summary>
    public static readonly Color[] CubeColours =
    [
        new(242, 140, 40), new(250, 196, 48), new(92, 192, 90), new(50, 160, 222), new(122, 110, 230),
    ];

    public const float CubeSize = 64f;
    public const float CubeGap = 40f;

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        HubBuilder.Build(host);
        var root = host.CreateObject(C.SceneLoadingManager);
        var screen = UiKit.Fill(host, root, C.Screen);
        screen.AddComponent<Canvas>();
        UiKit.Paint(screen, LaunchSceneBuilder.SplashTop).PointerTarget = false;
        var content = UiKit.Box(host, screen, C.Content, UiKit.Centre, Vector2.Zero, new Vector2(1000f, 600f));
        content.AddComponent(new NarrowScreenFit { panel = content.GetComponent<LayoutRect>() });

        var logo = UiKit.Box(host, content, C.Logo, UiKit.Centre, new Vector2(0f, 90f), new Vector2(800f, 200f));
        var image = UiKit.Paint(logo, Color.White, 0f, GamePictures.Get(host, GamePictures.Logo));
        image.PreserveAspect = true;
        image.PointerTarget = false;

        float width = (CubeColours.Length * CubeSize) + ((CubeColours.Length - 1) * CubeGap);
        var row = UiKit.Box(host, content, C.Cubes, UiKit.Centre, new Vector2(0f, -130f), new Vector2(width, CubeSize * 3f));
        var cubes = new LayoutRect[CubeColours.Length];
        for (int i = 0; i < cubes.Length; i++)
        {
            float x = (-width * 0.5f) + (CubeSize * 0.5f) + (i * (CubeSize + CubeGap));
            var cube = UiKit.Box(host, row, "Cube" + i, UiKit.Centre, new Vector2(x, -CubeSize), new Vector2(CubeSize, CubeSize));
            UiKit.Paint(cube, CubeColours[i], 10f).PointerTarget = false;
            cubes[i] = cube.GetComponent<LayoutRect>()!;
        }

        row.AddComponent(new HoppingCubes { cubes = cubes });
        root.AddComponent<SceneLoadingManager>();
    }
}
