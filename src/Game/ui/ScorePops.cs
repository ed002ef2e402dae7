using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// The points of a hit, written where the cube was hit, rising and fading. A fixed set of labels is reused in
/// turn (the oldest gives way when all are showing), so a hit allocates nothing.
/// </summary>
public sealed class ScorePops : Component, IAfterFrameUpdate
{
    public const float Lifetime = 0.8f;

    /// <summary>World units a pop rises over its life.</summary>
    public const float Rise = 1.6f;

    private const int TextLength = 12;

    private readonly List<Pop> pops = [];
    private int next;

    /// <summary>Pops on screen now.</summary>
    public int Showing { get; private set; }

    /// <summary>Adds a label to the set (the builder makes them).</summary>
    public void AddLabel(TextLabel label, LayoutRect rect)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(rect);
        label.Object.SetActive(false);
        pops.Add(new Pop(label, rect, label.Color, new char[TextLength]));
    }

    /// <summary>Shows "+points" rising from <paramref name="world"/>.</summary>
    public void Show(Vector3 world, int points)
    {
        if (pops.Count == 0)
        {
            return;
        }

        var pop = pops[next];
        next = (next + 1) % pops.Count;
        pop.Buffer[0] = '+';
        points.TryFormat(pop.Buffer.AsSpan(1), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        pop.Label.SetChars(pop.Buffer.AsSpan(0, written + 1));
        pop.World = world;
        pop.Age = 0f;
        pop.Label.Object.SetActive(true);
        Place(pop);
    }

    public void OnAfterFrame()
    {
        float dt = Host.Clock.DeltaTime;
        int showing = 0;
        for (int i = 0; i < pops.Count; i++)
        {
            var pop = pops[i];
            if (!pop.Label.Object.ActiveSelf)
            {
                continue;
            }

            pop.Age += dt;
            if (pop.Age >= Lifetime)
            {
                pop.Label.Object.SetActive(false);
                continue;
            }

            showing++;
            Place(pop);
        }

        Showing = showing;
    }

    private void Place(Pop pop)
    {
        var camera = Host.Rendering.MainCamera;
        var canvas = pop.Rect.Canvas;
        float t = pop.Age / Lifetime;
        var screenSize = Host.Input.ScreenSize;
        var at = camera?.WorldToScreenPoint(pop.World + new Vector3(0f, Rise * t, 0f), screenSize) ?? new Vector3(-1f);
        if (at.Z <= 0f || canvas is null)
        {
            pop.Label.Color = pop.Colour.WithAlpha(0);
            return;
        }

        pop.Rect.AnchoredPosition = new Vector2(at.X, at.Y) / canvas.ScaleFactor;
        // In quickly, then fading over the second half of its life.
        float grow = MathF.Min(1f, t * 8f);
        float scale = 0.6f + (0.4f * grow);
        pop.Label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        float fade = t < 0.5f ? 1f : 1f - ((t - 0.5f) * 2f);
        pop.Label.Color = pop.Colour.WithAlpha((byte)(pop.Colour.A * Math.Clamp(fade, 0f, 1f)));
    }

    private sealed class Pop(TextLabel label, LayoutRect rect, Color colour, char[] buffer)
    {
        public TextLabel Label { get; } = label;

        public LayoutRect Rect { get; } = rect;

        public Color Colour { get; } = colour;

        public char[] Buffer { get; } = buffer;

        public Vector3 World { get; set; }

        public float Age { get; set; }
    }
}
