using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// A screen overlay holding widgets. Laid out at a 1920x1080 reference resolution and scaled to the
/// screen: a wider screen matches the height, a narrower one the width, so the reference area always fits.
/// The canvas object's transform is placed at the screen centre with that scale, which makes every widget's
/// world position a screen position in pixels. Canvases draw in <see cref="SortOrder"/>, then in the order they
/// went live; a canvas beneath another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    private int sortOrder;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                if (Created)
                {
                    Host.Ui.CanvasOrderChanged();
                }
            }
        }
    }

    /// <summary>No canvas above it: it owns its screen placement and its draw slot.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.Object.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float ScaleFactor => ScaleFor(Host.Input.ScreenSize, Host.Ui.UiScale);

    /// <summary>The canvas size in canvas pixels (one side is the reference, the other follows the screen's aspect).</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Host.Input.ScreenSize;
            return screen.X > 0f && screen.Y > 0f ? screen / ScaleFor(screen, Host.Ui.UiScale) : ReferenceResolution;
        }
    }

    /// <summary>The rectangle on this canvas's object.</summary>
    public LayoutRect Rect => Object.GetComponent<LayoutRect>() ?? Object.AddComponent<LayoutRect>();

    internal int LiveOrder { get; set; }

    /// <summary>The scale for a screen: the reference fits inside it, times the player's interface scale.</summary>
    public static float ScaleFor(Vector2 screen, float uiScale)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        float s = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        return s * (uiScale > 0f ? uiScale : 1f);
    }

    protected internal override void OnCreate()
    {
        _ = Rect;
    }

    protected internal override void OnEnable()
    {
        // Placed at once, so widgets read correct screen positions on their first frame.
        FitScreen();
        Host.Ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => Host.Ui.RemoveCanvas(this);

    /// <summary>Places the canvas object over the screen: centred, scaled to fit the reference.</summary>
    internal void FitScreen()
    {
        if (!IsRoot)
        {
            return;
        }

        var screen = Host.Input.ScreenSize;
        float s = ScaleFor(screen, Host.Ui.UiScale);

        var centre = new Vector3(screen * 0.5f, 0f);
        if (Transform.Position != centre)
        {
            Transform.Position = centre;
        }

        if (Transform.Rotation != Quaternion.Identity)
        {
            Transform.Rotation = Quaternion.Identity;
        }

        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(
            parentScale.X != 0f ? s / parentScale.X : s,
            parentScale.Y != 0f ? s / parentScale.Y : s,
            1f);
        if (Transform.LocalScale != local)
        {
            Transform.LocalScale = local;
        }
    }
}
