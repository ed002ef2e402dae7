/*
 * Passes vertical sync and frame rate on to raylib from the frame loop, remembering the last
 * values so that an unchanged setting costs only a comparison.
 */
using Quorvale.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib;

/// <summary>The quality settings last handed to raylib, so changes are applied once.</summary>
internal sealed class AppliedQuality
{
    private int vsync = -1;
    private int fps = int.MinValue;

    public void Apply(RenderQuality q)
    {
        if (q.VSyncCount != vsync)
        {
            vsync = q.VSyncCount;
            if (vsync > 0)
            {
                Rl.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Rl.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (q.TargetFrameRate != fps)
        {
            fps = q.TargetFrameRate;
            // Negative rates become 0, which raylib takes as no frame limit.
            Rl.SetTargetFPS(Math.Max(fps, 0));
        }
    }
}
