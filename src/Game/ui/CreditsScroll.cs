using System.Collections;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.UI;

/// <summary>
/// Rolls the credits upwards a little each frame, like film credits, and stops at their end. A touch or drag
/// pauses the roll; it resumes <see cref="PauseCooldown"/> seconds after the last one, from wherever the
/// player left it.
/// </summary>
public sealed class CreditsScroll : Component, IFrameUpdate
{
    public LayoutRect? Content;
    public bool ScrollPaused;

    /// <summary>Upward movement per frame in screen pixels (per frame, not per second).</summary>
    public float Speed = 1f;

    /// <summary>Quiet time after the last touch before the roll resumes, in scaled seconds.</summary>
    public float PauseCooldown = 1f;

    private RoutineHandle UnpauseScrollCo;

    protected override void OnCreate()
    {
        Content ??= Transform.Find(MainMenuContract.ContentScroll + "/" + MainMenuContract.Content)?.Object.GetComponent<LayoutRect>();
        Rewind();
    }

    /// <summary>Halts the roll and restarts the quiet period.</summary>
    public void PauseScroll()
    {
        ScrollPaused = true;
        UnpauseScrollCo.Stop();
        UnpauseScrollCo = StartRoutine(UnpauseScroll());
    }

    public IEnumerator UnpauseScroll()
    {
        yield return Wait.Seconds(PauseCooldown);
        ScrollPaused = false;
    }

    /// <summary>
    /// Back to the first line, standing still for the quiet period (the credits tab opening again). Content that
    /// hangs from the window's lower edge starts one window height up, so its first line is at the window's top.
    /// </summary>
    public void Rewind()
    {
        if (Content?.Transform.Parent?.Object.GetComponent<LayoutRect>() is { } window)
        {
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, window.Size.Y);
        }

        PauseScroll();
    }

    public void OnFrame()
    {
        if (ScrollPaused || Content is null)
        {
            return;
        }

        // The content's upper edge climbs until the content has risen by its own height.
        if (Content.OffsetMax.Y < Content.SizeDelta.Y)
        {
            var p = Content.Transform.Position;
            Content.Transform.Position = new Vector3(p.X, p.Y + Speed, p.Z);
        }
    }
}
