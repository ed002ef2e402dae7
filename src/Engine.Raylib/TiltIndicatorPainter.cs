using System.Numerics;
using Quorvale.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib;

/// <summary>
/// A small dial at the bottom of the screen showing how far the emulated phone is tilted: the dot sits
/// in the middle when flat and moves towards the steering direction, reaching the rim at full tilt.
/// </summary>
public sealed class TiltIndicatorPainter : IOverlayPainter
{
    private static readonly float FullTilt = MathF.Sin(Input.AccelerometerEmulator.MaxTiltDegrees * MathF.PI / 180f);

    private readonly GameHost host;
    private readonly Func<bool> shown;

    /// <param name="host">Whose accelerometer reading is shown.</param>
    /// <param name="shown">Asked each frame; the dial is drawn only while it answers true (tilt steering in a level).</param>
    public TiltIndicatorPainter(GameHost host, Func<bool> shown)
    {
        this.host = host;
        this.shown = shown;
    }

    public void Paint()
    {
        if (!shown())
        {
            return;
        }

        float scale = Rl.GetScreenHeight() / 1080f;
        float radius = 44f * scale;
        var centre = new Vector2(Rl.GetScreenWidth() * 0.5f, Rl.GetScreenHeight() - (radius + (28f * scale)));
        var a = host.Input.Acceleration;
        var offset = new Vector2(a.X, -a.Y) / FullTilt;
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        Rl.DrawCircleV(centre, radius, new Color(20, 24, 32, 110));
        Rl.DrawCircleLinesV(centre, radius, new Color(255, 255, 255, 200));
        Rl.DrawLineV(centre - new Vector2(radius * 0.3f, 0f), centre + new Vector2(radius * 0.3f, 0f), new Color(255, 255, 255, 120));
        Rl.DrawLineV(centre - new Vector2(0f, radius * 0.3f), centre + new Vector2(0f, radius * 0.3f), new Color(255, 255, 255, 120));
        Rl.DrawCircleV(centre + (offset * (radius - (10f * scale))), 9f * scale, new Color(255, 196, 60, 240));
    }
}
