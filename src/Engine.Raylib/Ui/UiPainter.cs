/*
 * Turns the host's widget trees into raylib draw calls, one Paint per frame. Paint refreshes fonts
 * and layout, then walks each active root canvas through DrawTree, which carries the inherited
 * alpha down and hands enabled graphics to DrawGraphic. From there Draw picks DrawImage or
 * DrawText, first for the shadow if there is one, then for the graphic itself. The walk shares two
 * pieces of state: screenHeight, which Paint must set before ToScreen can flip y, and clips, the
 * stack of nested scissor rectangles. The painter owns its font library and texture cache until
 * Dispose.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Transform = Quorvale.Engine.Core.Transform;
using Color = Quorvale.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = Quorvale.Engine.UI.Image;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// Draws every canvas's widgets over the 3D picture: canvases in sort order, each tree parent first, a
/// widget's shadow under its graphic, scroll views clipping their children. Text layouts and textures are
/// cached, so a steady frame allocates nothing.
/// </summary>
public sealed class UiPainter : IOverlayPainter, IDisposable
{
    private readonly GameHost host;
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;

    /// <summary>Frames between two looks for textures whose sprites have gone.</summary>
    private const int SweepEvery = 120;

    private int framesSinceSweep;
    /// <summary>
    /// Keys are held weakly, so a cached layout does not keep its label alive and goes once the
    /// label is collected.
    /// </summary>
    private readonly ConditionalWeakTable<TextLabel, TextLayout> layouts = [];
    /// <summary>
    /// Innermost clip last; each entry is already cut to the ones before it.
    /// </summary>
    private readonly List<Rectangle> clips = [];
    private float screenHeight;

    public UiPainter(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        fonts = new FontLibrary(host.Log);
        textures = new TextureCache(host.Log);
    }

    /// <summary>For <see cref="DesktopOptions.Overlays"/>.</summary>
    public static IOverlayPainter Create(GameHost host) => new UiPainter(host);

    public void Paint()
    {
        fonts.Update(host.Ui.PreloadedFonts);
        host.Ui.UpdateLayout();
        screenHeight = host.Input.ScreenSize.Y;
        var canvases = host.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // A canvas inside another one is reached by the walk of its root, so starting from it
            // as well would draw it twice.
            if (c.IsRoot && c.IsActiveAndEnabled)
            {
                DrawTree(c.Transform, 1f);
            }
        }

        // A completed walk pops all it pushed, so entries found here were left by an earlier Paint
        // that threw midway.
        if (clips.Count > 0)
        {
            clips.Clear();
            RL.EndScissorMode();
        }

        // Shapes and glyphs are batched; flush them so a capture taken before the frame is shown includes them.
        Rlgl.DrawRenderBatchActive();
        // Raised before the test, so the sweep comes on the 120th Paint and the count restarts
        // from 0.
        if (++framesSinceSweep >= SweepEvery)
        {
            framesSinceSweep = 0;
            textures.Sweep();
        }
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }

    private void DrawTree(Transform t, float alpha)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.GetComponent<AlphaGroup>() is { } group && group.IsActiveAndEnabled)
        {
            // The clamp means a group can only dim: 0.5 inside 0.4 gives 0.2, and an Alpha of 3
            // counts as 1.
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        }

        // 0.001 of 255 is about a quarter of one alpha step. Children can only be dimmer, so the
        // whole subtree is skipped.
        if (alpha <= 0.001f)
        {
            return;
        }

        // An object without a LayoutRect draws and clips nothing, but its children are still
        // visited.
        var rect = obj.GetComponent<LayoutRect>();
        bool clipped = false;
        if (rect is not null)
        {
            var graphic = obj.GetComponent<Graphic>();
            if (graphic is not null && graphic.IsActiveAndEnabled)
            {
                DrawGraphic(graphic, rect, alpha);
            }

            // The view's own graphic and shadow are already drawn, so the clip cuts only the
            // children.
            if (obj.GetComponent<ScrollView>() is { ClipContent: true } scroll && scroll.IsActiveAndEnabled)
            {
                PushClip(ToScreen(rect));
                clipped = true;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i), alpha);
        }

        if (clipped)
        {
            PopClip();
        }
    }

    private void DrawGraphic(Graphic graphic, LayoutRect rect, float alpha)
    {
        var color = graphic.Color;
        if (graphic.Object.GetComponent<Button>() is { } button && ReferenceEquals(button.TargetGraphic, graphic))
        {
            color = color.Multiply(button.CurrentTint);
        }

        color = color.Fade(alpha);
        var area = ToScreen(rect);
        // Screen pixels per canvas pixel here: the canvas fit times any scale an animation applies.
        float s = MathF.Abs(rect.Transform.LossyScale.Y);
        // A collapsed widget stops here, before its scale reaches text layout. NaN needs its own
        // test because comparing it with <= gives false.
        if (float.IsNaN(s) || s <= 1e-4f)
        {
            return;
        }

        if (graphic.Object.GetComponent<Shadow>() is { } shadow && shadow.IsActiveAndEnabled)
        {
            // EffectDistance has y up and the screen y down: (2, -3) at scale 2 moves the shadow 4
            // right and 6 down.
            var offset = new Vector2(shadow.EffectDistance.X, -shadow.EffectDistance.Y) * s;
            // Uses the graphic's final alpha, so the shadow fades with its tint and parent groups.
            var shadowColor = shadow.EffectColor.Fade(color.A / 255f);
            var moved = area with { X = area.X + offset.X, Y = area.Y + offset.Y };
            Draw(graphic, moved, shadowColor, s, isShadow: true);
        }

        Draw(graphic, area, color, s, isShadow: false);
    }

    private void Draw(Graphic graphic, Rectangle area, Color color, float scale, bool isShadow)
    {
        if (color.A == 0)
        {
            return;
        }

        switch (graphic)
        {
            case UiImage image:
                DrawImage(image, area, color, scale, isShadow);
                break;
            case TextLabel label:
                DrawText(label, area, color, scale, isShadow);
                break;
        }
    }

    private void DrawImage(UiImage image, Rectangle area, Color color, float scale, bool isShadow)
    {
        var c = ToRaylib(color);
        if (image.Sprite is { } sprite && textures.Get(sprite) is { } tex)
        {
            var src = new Rectangle(0, 0, tex.Width, tex.Height);
            var dst = area;
            if (image.PreserveAspect && tex.Width > 0 && tex.Height > 0)
            {
                // The smaller ratio fits both sides: a 200x100 texture in a 100x100 area gets k =
                // 0.5, becomes 100x50 and is centred 25 down.
                float k = MathF.Min(area.Width / tex.Width, area.Height / tex.Height);
                float w = tex.Width * k;
                float h = tex.Height * k;
                dst = new Rectangle(area.X + ((area.Width - w) * 0.5f), area.Y + ((area.Height - h) * 0.5f), w, h);
            }

            RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, c);
            return;
        }

        // With a sprite set, this point is reached only when no texture came back. The graphic
        // then falls back to a plain box, which gets no shadow.
        if (image.Sprite is not null && isShadow)
        {
            return;
        }

        float radius = image.CornerRadius * scale;
        if (radius > 0.5f)
        {
            // raylib takes roundness as the corner diameter over the shorter side: radius 10 on an
            // 80x40 box gives 20 / 40 = 0.5. The inner floor of 1 prevents division by zero.
            float roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(area.Width, area.Height)), 0f, 1f);
            RL.DrawRectangleRounded(area, roundness, 12, c);
        }
        else
        {
            RL.DrawRectangleRec(area, c);
        }
    }

    private void DrawText(TextLabel label, Rectangle area, Color color, float scale, bool isShadow)
    {
        var m = label.Margin * scale;
        // Margin X, Y, Z and W are left, top, right and bottom. Margins larger than the area leave
        // a size of 0, not a negative one.
        var inner = new Rectangle(area.X + m.X, area.Y + m.Y, MathF.Max(0f, area.Width - m.X - m.Z), MathF.Max(0f, area.Height - m.Y - m.W));
        var face = fonts.Get(label.Font);
        var layout = layouts.GetOrCreateValue(label);
        // Only size and scale go in, not position, so the shadow and main passes ask for the same
        // layout.
        layout.Ensure(label, face, fonts.GetFallback(label.Font), new Vector2(inner.Width, inner.Height), scale);
        var origin = new Vector2(inner.X, inner.Y);

        // Underlay and outline go first so the glyphs cover them; the shadow pass draws bare
        // glyphs only.
        if (!isShadow && label.Material is { } material)
        {
            if (material.UnderlayOffset != Vector2.Zero)
            {
                var u = material.UnderlayColor.Fade(color.A / 255f);
                DrawGlyphs(layout, origin + (new Vector2(material.UnderlayOffset.X, -material.UnderlayOffset.Y) * scale), u);
            }

            float w = material.OutlineWidth * scale;
            if (w > 0.25f)
            {
                var o = material.OutlineColor.Fade(color.A / 255f);
                // Eight copies, 45 degrees apart on a circle of radius w, form the outline: for w
                // = 2, k = 1 shifts by about (1.41, 1.41).
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawGlyphs(layout, origin + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), o);
                }
            }
        }

        DrawGlyphs(layout, origin, color);
    }

    /// <summary>
    /// The layout's arrays run in parallel, one index per glyph; an index whose drawn flag is false
    /// is skipped.
    /// </summary>
    private static void DrawGlyphs(TextLayout layout, Vector2 origin, Color color)
    {
        var c = ToRaylib(color);
        var glyphs = layout.Shape.Glyphs;
        var positions = layout.Shape.Positions;
        var fromFallback = layout.FromFallback;
        var drawn = layout.Drawn;
        float size = layout.Shape.PixelSize;
        var own = layout.Sizing;
        var other = layout.FallbackSizing;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (drawn[i])
            {
                // A face drawn larger than the size goes up by its extra ascent, so it keeps the line's baseline.
                var sizing = fromFallback[i] ? other : own;
                // Lift and Scale are fractions of the pixel size: at size 20, a Lift of 0.1 raises
                // the glyph 2 pixels and a Scale of 1.2 draws it at 24.
                var at = origin + positions[i] - new Vector2(0f, sizing.Lift * size);
                RL.DrawTextCodepoint(fromFallback[i] ? layout.FallbackFont : layout.Font, glyphs[i], at, size * sizing.Scale, c);
            }
        }
    }

    /// <summary>
    /// On a 600 pixel high screen, a widget from y 100 to 150 gets its top at 600 - 150 = 450 and
    /// keeps its height of 50.
    /// </summary>
    private Rectangle ToScreen(LayoutRect rect)
    {
        var (min, max) = rect.ScreenRect;
        // Widget space is y up from the bottom; raylib draws y down from the top.
        return new Rectangle(min.X, screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// raylib holds a single scissor rectangle and does not nest them, so an inner view is cut to
    /// the outer one here.
    /// </summary>
    private void PushClip(Rectangle r)
    {
        if (clips.Count > 0)
        {
            r = Intersect(clips[^1], r);
        }

        clips.Add(r);
        ApplyClip(r);
    }

    /// <summary>
    /// Needs a matching PushClip before it, as an empty list would make RemoveAt throw. The outer
    /// entry can be applied as it stands.
    /// </summary>
    private void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0)
        {
            RL.EndScissorMode();
        }
        else
        {
            ApplyClip(clips[^1]);
        }
    }

    private static void ApplyClip(Rectangle r)
    {
        // Ending the old scissor flushes the batch, so shapes already queued are drawn under the
        // rectangle they were meant for.
        RL.EndScissorMode();
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>
    /// Rectangles that do not meet give zero size: spans 0 to 10 and 20 to 30 yield 10 - 20 = -10,
    /// raised to 0.
    /// </summary>
    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);
}
