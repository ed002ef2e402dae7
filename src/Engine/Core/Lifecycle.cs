/*
 * Turns changes in activity, enabling and destruction into component hooks. A refresh works out
 * whether a component should be live, compares that with its Live flag and calls hooks only when
 * the two differ. A component going live for the first time waits in a queue until RunFirstFrames,
 * and only then joins the call lists that GameHost.Frame walks. Hooks may re-enter this code, so
 * each flag is set before the hook it belongs to.
 */
namespace Quorvale.Engine.Core;

/// <summary>
/// Decides when each component is created, enabled, started and disabled, and keeps the per-frame
/// call lists. A component is live when it is enabled, not destroyed, and its object is active in a loaded scene.
/// </summary>
internal sealed class Lifecycle
{
    private readonly HookList frame = new(HookKind.Frame);
    private readonly HookList afterFrame = new(HookKind.AfterFrame);
    private readonly HookList physicsStep = new(HookKind.PhysicsStep);
    private readonly List<Component> pendingFirstFrame = [];
    private readonly List<Component> firstFrameBatch = [];

    public int FrameHookCount => frame.Count;

    /// <summary>
    /// The active argument only decides whether routines are stopped; liveness is read again from
    /// the object for each component.
    /// </summary>
    public void RefreshObject(SceneObject obj, bool active)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            RefreshComponent(list[i]);
        }

        if (!active)
        {
            // A second pass, after the disable hooks, so routines started by those hooks are
            // stopped too.
            for (int i = 0; i < list.Count; i++)
            {
                list[i].StopAllRoutines();
            }
        }
    }

    public void RefreshComponent(Component c)
    {
        var obj = c.Object;
        bool objectLive = !obj.Destroyed && obj.ActiveInHierarchy && obj.Scene.IsLoaded;
        // Enabled is not tested here: a disabled component on a live object still gets OnCreate,
        // but no OnEnable.
        if (!c.Created && objectLive && !c.Destroyed)
        {
            c.Created = true;
            c.OnCreate();
            // OnCreate may have switched things off; look again.
            objectLive = !obj.Destroyed && obj.ActiveInHierarchy && obj.Scene.IsLoaded;
        }

        bool shouldBeLive = objectLive && c.Enabled && !c.Destroyed && c.Created;
        if (shouldBeLive == c.Live)
        {
            return;
        }

        c.Live = shouldBeLive;
        if (shouldBeLive)
        {
            c.OnEnable();
            // OnEnable may have deactivated the object; the nested refresh has then already
            // unregistered the component and called OnDisable.
            if (!c.Live)
            {
                return;
            }

            if (c.FirstFrameDone)
            {
                Register(c);
            }
            else if (!c.FirstFramePending)
            {
                // The flag keeps a component that is switched off and on again before its first
                // frame from being queued twice.
                c.FirstFramePending = true;
                pendingFirstFrame.Add(c);
            }
        }
        else
        {
            Unregister(c);
            c.OnDisable();
        }
    }

    /// <summary>Runs first-frame hooks of components that went live since the last call.</summary>
    public void RunFirstFrames()
    {
        if (pendingFirstFrame.Count == 0)
        {
            return;
        }

        // Components that go live inside a first-frame hook start next frame, like anything created mid-frame.
        firstFrameBatch.AddRange(pendingFirstFrame);
        pendingFirstFrame.Clear();
        for (int i = 0; i < firstFrameBatch.Count; i++)
        {
            var c = firstFrameBatch[i];
            c.FirstFramePending = false;
            // A component that is off by now is skipped with FirstFrameDone still false, so going
            // live again queues it anew.
            if (!c.Live || c.FirstFrameDone)
            {
                continue;
            }

            c.FirstFrameDone = true;
            if (c is IFirstFrame ff)
            {
                ff.OnFirstFrame();
            }

            if (c.Live)
            {
                // Harmless if the hook toggled the component and it is already registered, since
                // HookList.Add ignores a component that holds a slot.
                Register(c);
            }
        }

        firstFrameBatch.Clear();
    }

    public void RunFrame() => Walk(frame);

    public void RunAfterFrame() => Walk(afterFrame);

    public void RunPhysicsStep() => Walk(physicsStep);

    private static void Walk(HookList list)
    {
        // The count is fixed here: with 5 entries, one added during the walk lands at index 5 and
        // waits for the next walk.
        int n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                switch (list.Get(i))
                {
                    case null:
                        break;
                    // The kind is tested as well as the type, because a component with both frame
                    // interfaces would otherwise match this case in the after-frame list.
                    case IFrameUpdate u when list.Kind == HookKind.Frame:
                        u.OnFrame();
                        break;
                    case IAfterFrameUpdate u when list.Kind == HookKind.AfterFrame:
                        u.OnAfterFrame();
                        break;
                    case IPhysicsStep u when list.Kind == HookKind.PhysicsStep:
                        u.OnPhysicsStep();
                        break;
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>Destroys a component now: disabled, then told it is destroyed, then detached.</summary>
    public void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c.Live)
        {
            c.Live = false;
            Unregister(c);
            c.OnDisable();
        }

        c.StopAllRoutines();
        bool wasCreated = c.Created;
        // Set before OnDestroy so that a nested destroy of the same component returns at once.
        c.Destroyed = true;
        // A component whose object never went live was never created, so it gets no OnDestroy.
        if (wasCreated)
        {
            c.OnDestroy();
        }

        c.Object.RemoveComponentEntry(c);
    }

    private void Register(Component c)
    {
        if (c is IFrameUpdate)
        {
            frame.Add(c);
        }

        if (c is IAfterFrameUpdate)
        {
            afterFrame.Add(c);
        }

        if (c is IPhysicsStep)
        {
            physicsStep.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        frame.Remove(c);
        afterFrame.Remove(c);
        physicsStep.Remove(c);
    }
}
