using Quorvale.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// Clears the frame to the camera's background: a solid colour, or a sky gradient by the elevation of the
/// view ray, from the top colour a little above the horizon down to the horizon colour, then a short fade into the ground colour.
/// </summary>
internal static class SkyPass
{
    /// <summary>Horizontal bands of the gradient; enough that the bend at the horizon does not show.</summary>
    private const int SkyBands = 8;

    /// <summary>
    /// Radians above the horizon at which the sky reaches its top colour. A camera looking down on a level sees
    /// only a few degrees of sky, so the blend is packed into them: spread up to the zenith it would read as
    /// the horizon colour alone.
    /// </summary>
    private const float SkyBlendSpan = 0.2f;

    /// <summary>Radians below the horizon over which the sky fades into its ground colour.</summary>
    private const float SkyGroundFade = 0.25f;

    public static void Draw(Camera camera, int width, int height)
    {
        if (camera.Background == CameraBackground.SolidColor)
        {
            Rl.ClearBackground(ToRl(camera.ClearColor));
            return;
        }

        var fwd = camera.Transform.Forward;
        float pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f));
        float half = camera.FieldOfView * MathF.PI / 360f;
        float tanHalf = MathF.Tan(half);
        Rl.ClearBackground(ToRl(camera.SkyGroundColor));
        // Below the fade the clear colour is the sky already; only the rows above it are drawn, which
        // is little or nothing when the camera looks down on a level.
        float rows = SkyRows(pitch, tanHalf, height);
        if (rows <= 0f)
        {
            return;
        }

        for (int i = 0; i < SkyBands; i++)
        {
            // Rows from the top of the screen down, each band one blend between its edge colours.
            float y0 = rows * i / SkyBands;
            float y1 = rows * (i + 1) / SkyBands;
            var c0 = SkyAt(camera, pitch, tanHalf, y0, height);
            var c1 = SkyAt(camera, pitch, tanHalf, y1, height);
            Rl.DrawRectangleGradientV(0, (int)y0, width, (int)MathF.Ceiling(y1) - (int)y0, ToRl(c0), ToRl(c1));
        }
    }

    /// <summary>How many rows from the top show sky above the point where it has faded into the ground colour.</summary>
    internal static float SkyRows(float pitch, float tanHalf, int height)
    {
        float ndcY = MathF.Tan(Math.Clamp(-SkyGroundFade - pitch, -1.5f, 1.5f)) / tanHalf;
        return Math.Clamp((1f - ndcY) * 0.5f * height, 0f, height);
    }

    /// <summary>Sky colour seen at a screen row (0 at the top) for a camera pitched by the given angle.</summary>
    private static Quorvale.Engine.Rendering.Color SkyAt(Camera camera, float pitch, float tanHalf, float row, int height)
    {
        float ndcY = 1f - (2f * row / height);
        float elevation = pitch + MathF.Atan(ndcY * tanHalf);
        if (elevation >= 0f)
        {
            return Quorvale.Engine.Rendering.Color.Lerp(camera.SkyHorizonColor, camera.SkyTopColor, MathF.Sin(Math.Min(elevation / SkyBlendSpan, 1f) * MathF.PI / 2f));
        }

        return Quorvale.Engine.Rendering.Color.Lerp(camera.SkyHorizonColor, camera.SkyGroundColor, Math.Min(-elevation / SkyGroundFade, 1f));
    }

    private static RlColor ToRl(Quorvale.Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);
}
