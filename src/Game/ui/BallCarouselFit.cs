using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// Grows the ball tab's carousel (the arrows, the ball's name, badge and stats) on a window taller than the
/// reference shape, where the interface fits the width and would leave an empty band above and below it. The
/// widgets grow about the middle of the screen, as the menu camera zooms in on the ball by the same
/// <see cref="Growth"/>, so the ball on show keeps its place among them.
/// </summary>
public sealed class BallCarouselFit : Component, IFirstFrame, IFrameUpdate
{
    /// <summary>Never more than this, so text stays in proportion to the header and the tab bar.</summary>
    public const float MaxGrowth = 2f;

    /// <summary>Canvas height the carousel takes at the reference shape: the tab, less its header, the tab bar and the total score.</summary>
    public const float ReferenceHeight = 610f;

    /// <summary>Canvas pixels taken above and below the carousel whatever the window: logo, total score, tab bar.</summary>
    public const float FixedHeight = 470f;

    /// <summary>The widest widget of the carousel (the stats box) and the share of the canvas width it may take.</summary>
    public const float ReferenceWidth = 760f;
    public const float WidthShare = 0.9f;

    /// <summary>How far the middle of the screen lies below the middle of the tab, canvas pixels.</summary>
    public float screenMiddleBelowTab;

    /// <summary>The widgets that grow; set by the builder.</summary>
    public LayoutRect[] widgets = [];

    private Vector2[] home = [];
    private float applied = 1f;

    /// <summary>How much the carousel grows on a canvas of this size (1 on the reference shape and wider).</summary>
    public static float Growth(Vector2 canvasSize)
    {
        float tall = (canvasSize.Y - FixedHeight) / ReferenceHeight;
        float wide = canvasSize.X * WidthShare / ReferenceWidth;
        return Math.Clamp(MathF.Min(MathF.Min(tall, wide), MaxGrowth), 1f, MaxGrowth);
    }

    /// <summary>The growth for the host's screen and interface scale now.</summary>
    public static float Growth(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var screen = host.Input.ScreenSize;
        return screen.X > 0f && screen.Y > 0f ? Growth(screen / Canvas.ScaleFor(screen, host.Ui.UiScale)) : 1f;
    }

    public void OnFirstFrame()
    {
        home = new Vector2[widgets.Length];
        for (int i = 0; i < widgets.Length; i++)
        {
            home[i] = widgets[i].AnchoredPosition;
        }

        Apply(Growth(Host));
    }

    public void OnFrame()
    {
        float g = Growth(Host);
        if (g != applied)
        {
            Apply(g);
        }
    }

    private void Apply(float g)
    {
        applied = g;
        var scale = new Vector3(g, g, 1f);
        // Heights from the screen's middle grow; across, widgets in the middle grow about it and the arrows keep to their edges.
        float middle = -screenMiddleBelowTab;
        for (int i = 0; i < widgets.Length && i < home.Length; i++)
        {
            var p = home[i];
            float x = widgets[i].AnchorMin.X == 0.5f ? p.X * g : p.X;
            widgets[i].AnchoredPosition = new Vector2(x, middle + ((p.Y - middle) * g));
            widgets[i].Transform.LocalScale = scale;
        }
    }
}
