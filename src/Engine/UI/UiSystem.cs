using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;

namespace Quorvale.Engine.UI;

/// <summary>
/// The interface of one host: its canvases in draw order, the layout pass, pointer routing and animators.
/// Pointer press, drag and release go to the topmost pointer-target widget under the pointer (reverse draw
/// order), or the nearest ancestor that handles them; drags and the release keep going to the widgets that got the press.
/// A modal layer that opens cuts off the presses under way: their widgets get the release at once, and the rest of
/// those gestures goes nowhere (a finger left on the joystick steers again only with a new press).
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = [];
    private readonly List<Animator?> animators = [];
    private readonly PointerState[] pointers = new PointerState[InputState.MaxTouches];
    private readonly List<FontAsset> preloadedFonts = [];
    private int liveCounter;
    private bool orderDirty;
    private bool updatingAnimators;
    private bool animatorsRemoved;
    private SceneObject? hovered;
    private int modalOpeningsSeen;

    internal UiSystem(GameHost host)
    {
        this.host = host;
        for (int i = 0; i < pointers.Length; i++)
        {
            pointers[i] = new PointerState();
        }
    }

    /// <summary>The player's interface scale on top of the reference fit (1: none).</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Screen pixels a pressed pointer must move before it drags (and no longer clicks).</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Root canvases in draw order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>Fonts the painter loads before any label shows them (a language's font set-up when it is applied).</summary>
    public IReadOnlyList<FontAsset> PreloadedFonts => preloadedFonts;

    /// <summary>Has the backend load a font, and its fallback, now rather than on the frame that first draws with it.</summary>
    public void PreloadFont(FontAsset font)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (!preloadedFonts.Contains(font))
        {
            preloadedFonts.Add(font);
        }
    }

    /// <summary>Icons the game paints from shapes, once per host.</summary>
    public IconLibrary Icons { get; } = new();

    /// <summary>The screen-pixel centre of a widget (y up), or null when it has no rectangle on a canvas.</summary>
    public Vector2? ScreenCenter(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive)
        {
            return null;
        }

        var rect = obj.GetComponent<LayoutRect>();
        if (rect is null || rect.Canvas is null)
        {
            return null;
        }

        UpdateLayout();
        return rect.ScreenCenter;
    }

    /// <summary>The topmost pointer-target widget under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        SortIfNeeded();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(canvases[i].Transform, screenPoint, 1f);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Whether the mouse rests over this object's widget (nearest hover target: a button).</summary>
    public bool IsHovered(SceneObject obj) => ReferenceEquals(hovered, obj);

    /// <summary>Fits canvases to the screen and lays out lists and anchored rectangles; cheap when nothing changed.</summary>
    public void UpdateLayout()
    {
        SortIfNeeded();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsRoot)
            {
                c.FitScreen();
                LayoutTree(c.Rect);
            }
        }
    }

    /// <summary>Routes this frame's pointer press, drag and release to widgets.</summary>
    internal void DispatchPointer()
    {
        UpdateLayout();
        var input = host.Input;
        if (input.ModalOpenings != modalOpeningsSeen)
        {
            modalOpeningsSeen = input.ModalOpenings;
            CutOffPresses();
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            Route(pointers[touch.Id], touch);
        }

        UpdateHover();

        if (input.ScrollDelta != 0f)
        {
            var at = input.PointerPosition;
            var hit = Raycast(at);
            var target = FindHandler<IScrollHandler>(hit);
            if (target is not null)
            {
                var e = pointers[0].Event;
                Fill(e, 0, at, Vector2.Zero, at, hit, false);
                e.ScrollDelta = input.ScrollDelta;
                foreach (var h in Handlers<IScrollHandler>(target))
                {
                    h.OnScroll(e);
                }

                e.ScrollDelta = 0f;
            }
        }
    }

    /// <summary>Advances animator tweens.</summary>
    internal void UpdateAnimators()
    {
        float scaled = host.Clock.DeltaTime;
        float real = host.Clock.UnscaledDeltaTime;
        updatingAnimators = true;
        try
        {
            // Animators added meanwhile run this frame too; removed ones leave a gap until the walk ends.
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                if (a is not null && a.IsActiveAndEnabled)
                {
                    a.Step(a.UnscaledTime ? real : scaled);
                }
            }
        }
        finally
        {
            updatingAnimators = false;
            if (animatorsRemoved)
            {
                animatorsRemoved = false;
                animators.RemoveAll(static a => a is null);
            }
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.LiveOrder = ++liveCounter;
            canvases.Add(canvas);
            orderDirty = true;
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
    }

    internal void CanvasOrderChanged() => orderDirty = true;

    internal void AddAnimator(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void RemoveAnimator(Animator animator)
    {
        int i = animators.IndexOf(animator);
        if (i < 0)
        {
            return;
        }

        if (updatingAnimators)
        {
            animators[i] = null;
            animatorsRemoved = true;
        }
        else
        {
            animators.RemoveAt(i);
        }
    }

    private void SortIfNeeded()
    {
        if (!orderDirty)
        {
            return;
        }

        orderDirty = false;
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.LiveOrder.CompareTo(b.LiveOrder));
    }

    private static void LayoutTree(LayoutRect rect)
    {
        var obj = rect.Object;
        var list = obj.GetComponent<ListLayout>();
        if (list is not null && list.IsActiveAndEnabled)
        {
            list.Arrange(rect);
        }

        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            var childRect = child.GetComponent<LayoutRect>();
            if (childRect is null)
            {
                continue;
            }

            childRect.RefreshPlacement();
            LayoutTree(childRect);
        }
    }

    private void Route(PointerState p, Touch touch)
    {
        var pos = touch.Position;
        var e = p.Event;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(p, touch.Id, pos);
                break;

            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!p.Down)
                {
                    Press(p, touch.Id, pos);
                    break;
                }

                Move(p, touch.Id, pos);
                break;

            case TouchPhase.Ended:
                if (!p.Down)
                {
                    break;
                }

                Move(p, touch.Id, pos);
                var hit = Raycast(pos);
                Fill(e, touch.Id, pos, Vector2.Zero, p.PressPosition, hit, p.Dragging);
                var release = p.ReleaseTarget;
                var click = p.ClickTarget;
                bool clickHere = click is not null && !p.Dragging && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), click);
                p.Clear();
                if (release is not null)
                {
                    foreach (var h in Handlers<IPointerReleaseHandler>(release))
                    {
                        h.OnPointerRelease(e);
                    }
                }

                if (clickHere)
                {
                    foreach (var h in Handlers<IPointerClickHandler>(click!))
                    {
                        h.OnPointerClick(e);
                    }
                }

                break;
        }
    }

    private void CutOffPresses()
    {
        for (int id = 0; id < pointers.Length; id++)
        {
            var p = pointers[id];
            if (!p.Down)
            {
                continue;
            }

            var release = p.ReleaseTarget;
            var pos = p.LastPosition;
            Fill(p.Event, id, pos, Vector2.Zero, p.PressPosition, null, p.Dragging);
            p.Clear();
            // Still down: the finger's later moves and its lifting must not start a new press beneath the layer.
            p.Down = true;
            p.LastPosition = pos;
            if (release is not null && release.IsAlive)
            {
                foreach (var h in Handlers<IPointerReleaseHandler>(release))
                {
                    h.OnPointerRelease(p.Event);
                }
            }
        }
    }

    private void Press(PointerState p, int id, Vector2 pos)
    {
        var hit = Raycast(pos);
        p.Clear();
        p.Down = true;
        p.PressPosition = pos;
        p.LastPosition = pos;
        p.PressTarget = FindHandler<IPointerPressHandler>(hit);
        p.DragTarget = FindHandler<IPointerDragHandler>(hit);
        p.ReleaseTarget = FindHandler<IPointerReleaseHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        if (p.PressTarget is not null)
        {
            Fill(p.Event, id, pos, Vector2.Zero, pos, hit, false);
            foreach (var h in Handlers<IPointerPressHandler>(p.PressTarget))
            {
                h.OnPointerPress(p.Event);
            }
        }
    }

    private void Move(PointerState p, int id, Vector2 pos)
    {
        if (!p.Dragging && Vector2.Distance(pos, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            // The first drag event carries the whole way from the press, so nothing is lost to the threshold.
            p.LastPosition = p.PressPosition;
        }

        var delta = pos - p.LastPosition;
        if (!p.Dragging || delta == Vector2.Zero)
        {
            return;
        }

        p.LastPosition = pos;
        if (p.DragTarget is null)
        {
            return;
        }

        Fill(p.Event, id, pos, delta, p.PressPosition, null, true);
        foreach (var h in Handlers<IPointerDragHandler>(p.DragTarget))
        {
            h.OnPointerDrag(p.Event);
        }
    }

    private void UpdateHover()
    {
        var input = host.Input;
        hovered = input.PointerDown && !pointers[0].Down ? null : FindHover(Raycast(input.PointerPosition));
    }

    private static SceneObject? FindHover(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Button>() is { IsActiveAndEnabled: true })
            {
                return t.Object;
            }
        }

        return null;
    }

    private static void Fill(PointerEvent e, int id, Vector2 pos, Vector2 delta, Vector2 pressPos, SceneObject? hit, bool dragging)
    {
        e.PointerId = id;
        e.Position = pos;
        e.Delta = delta;
        e.PressPosition = pressPos;
        e.Hit = hit;
        e.Dragging = dragging;
        e.ScrollDelta = 0f;
    }

    /// <summary>The hit object or its nearest ancestor with a live component handling T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Object.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                {
                    return t.Object;
                }
            }
        }

        return null;
    }

    private static HandlerEnumerable<T> Handlers<T>(SceneObject obj) where T : class => new(obj);

    private SceneObject? RaycastTree(Transform t, Vector2 point, float alpha)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy || obj.Destroyed)
        {
            return null;
        }

        if (obj.GetComponent<AlphaGroup>() is { } group)
        {
            alpha *= group.Alpha;
            if (!group.BlocksPointer || alpha <= 0.001f)
            {
                return null;
            }
        }

        var rect = obj.GetComponent<LayoutRect>();
        if (obj.GetComponent<ScrollView>() is { ClipContent: true } scroll && scroll.IsActiveAndEnabled && rect is not null && !rect.Contains(point))
        {
            return null;
        }

        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), point, alpha);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (rect is not null && obj.GetComponent<Graphic>() is { PointerTarget: true } g && g.IsActiveAndEnabled && rect.Contains(point))
        {
            return obj;
        }

        return null;
    }

    /// <summary>Live components of one object implementing T, without allocating.</summary>
    private readonly struct HandlerEnumerable<T>(SceneObject obj) where T : class
    {
        public HandlerEnumerator<T> GetEnumerator() => new(obj);
    }

    private struct HandlerEnumerator<T>(SceneObject obj) where T : class
    {
        private int index = -1;

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            var comps = obj.ComponentList;
            while (++index < comps.Count)
            {
                if (comps[index] is T t && comps[index].IsActiveAndEnabled)
                {
                    Current = t;
                    return true;
                }
            }

            return false;
        }
    }
}
