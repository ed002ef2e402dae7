using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// A row of cubes that hop one after another, so a loading screen shows that the game is alive. Runs on real
/// time: it moves whatever the time scale.
/// </summary>
public sealed class HoppingCubes : Component, IFrameUpdate, IFirstFrame
{
    public LayoutRect[] cubes = [];

    /// <summary>Hop height in canvas pixels.</summary>
    public float height = 70f;

    /// <summary>Hops per second of each cube.</summary>
    public float rate = 1.6f;

    /// <summary>Fraction of a hop between one cube and the next.</summary>
    public float stagger = 0.14f;

    private Vector2[] rest = [];

    public void OnFirstFrame()
    {
        rest = new Vector2[cubes.Length];
        for (int i = 0; i < cubes.Length; i++)
        {
            rest[i] = cubes[i].AnchoredPosition;
        }
    }

    public void OnFrame()
    {
        double t = Host.Clock.RealTime * rate;
        for (int i = 0; i < cubes.Length && i < rest.Length; i++)
        {
            // Each hop is half a sine arc followed by a short rest on the ground.
            double phase = (t - (i * stagger)) % 1.0;
            if (phase < 0)
            {
                phase += 1.0;
            }

            float lift = phase < 0.6 ? (float)Math.Sin(phase / 0.6 * Math.PI) * height : 0f;
            float squash = phase >= 0.6 ? 1f - (0.18f * (float)Math.Sin((phase - 0.6) / 0.4 * Math.PI)) : 1f;
            // Squashed about its centre, so it is lowered to stay on the ground.
            cubes[i].AnchoredPosition = rest[i] + new Vector2(0f, lift - ((1f - squash) * 0.5f * cubes[i].SizeDelta.Y));
            cubes[i].Transform.LocalScale = new Vector3(2f - squash, squash, 1f);
        }
    }
}
