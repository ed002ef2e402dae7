using Quorvale.Engine.Core;
using Quorvale.Engine.Raylib.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib;

/// <summary>
/// The host's drawer on the desktop: opens the frame, draws the world, then each overlay in screen space.
/// The frame is closed by the runner after the end-of-frame routines, so captures read the finished picture.
/// </summary>
internal sealed class DesktopFrameDrawer : IFrameDrawer
{
    private readonly GameHost host;
    private readonly WorldRenderer renderer;
    private readonly List<IOverlayPainter> overlays;

    public DesktopFrameDrawer(GameHost host, WorldRenderer renderer, List<IOverlayPainter> overlays)
    {
        this.host = host;
        this.renderer = renderer;
        this.overlays = overlays;
    }

    public bool FrameOpen { get; private set; }

    public void DrawFrame()
    {
        if (!FrameOpen)
        {
            Rl.BeginDrawing();
            FrameOpen = true;
        }

        renderer.Draw(host.Rendering, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        for (int i = 0; i < overlays.Count; i++)
        {
            overlays[i].Paint();
        }
    }

    /// <summary>Shows the frame; draws an empty one when the host drew nothing, so events keep flowing.</summary>
    public void EndFrame()
    {
        if (!FrameOpen)
        {
            Rl.BeginDrawing();
        }

        Rl.EndDrawing();
        FrameOpen = false;
    }
}
