using System.Collections;
using Quorvale.Engine.Routines;

namespace Quorvale.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Lifecycle: <see cref="OnCreate"/> once when the
/// object is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes live or not,
/// <see cref="OnDestroy"/> when destroyed. Per-frame hooks come from implementing
/// <see cref="IFirstFrame"/>, <see cref="IFrameUpdate"/>, <see cref="IAfterFrameUpdate"/> and
/// <see cref="IPhysicsStep"/>; only implemented hooks are ever called.
/// </summary>
public abstract class Component
{
    // One slot per hook list, as fields: an array per component would be one more object per component made.
    private int frameSlot = -1;
    private int afterFrameSlot = -1;
    private int physicsStepSlot = -1;
    private bool enabled = true;
    private Routine? firstRoutine;

    public SceneObject Object { get; private set; } = null!;

    public Transform Transform => Object.Transform;

    public GameHost Host => Object.Host;

    /// <summary>Name of the owning object, for log lines.</summary>
    public string Name => Object.Name;

    internal bool Created { get; set; }

    internal bool Live { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal bool FirstFramePending { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && Object.IsAlive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Object?.Host.Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy and in a loaded scene.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void Attach(SceneObject owner) => Object = owner;

    internal int HookSlot(HookKind kind) => kind switch
    {
        HookKind.Frame => frameSlot,
        HookKind.AfterFrame => afterFrameSlot,
        _ => physicsStepSlot,
    };

    internal void SetHookSlot(HookKind kind, int slot)
    {
        switch (kind)
        {
            case HookKind.Frame:
                frameSlot = slot;
                break;
            case HookKind.AfterFrame:
                afterFrameSlot = slot;
                break;
            default:
                physicsStepSlot = slot;
                break;
        }
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    // ---- convenience lookups ----

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    // ---- timed routines ----

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait and stops when
    /// this component's object is deactivated or destroyed, or through the handle. The engine pools what it
    /// keeps per run, so a start costs the iterator and nothing more.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = Host.Routines.Rent(this, body);
        var handle = new RoutineHandle(routine);
        if (!Object.ActiveInHierarchy || !IsAlive)
        {
            // Starting on an inactive object does nothing, as the owner could never resume it.
            routine.Stop();
            Host.Routines.Return(routine);
            Host.Log.Warning("Routine not started: " + Object.Name + " is inactive");
            return handle;
        }

        routine.NextOfOwner = firstRoutine;
        if (firstRoutine is not null)
        {
            firstRoutine.PrevOfOwner = routine;
        }

        firstRoutine = routine;
        Host.Routines.Start(routine);
        return handle;
    }

    public void StopRoutine(RoutineHandle routine) => routine.Stop();

    public void StopAllRoutines()
    {
        // Each stop takes its routine off this component's chain.
        while (firstRoutine is not null)
        {
            firstRoutine.Stop();
        }
    }

    internal void ForgetRoutine(Routine routine)
    {
        if (routine.PrevOfOwner is { } prev)
        {
            prev.NextOfOwner = routine.NextOfOwner;
        }
        else if (ReferenceEquals(firstRoutine, routine))
        {
            firstRoutine = routine.NextOfOwner;
        }

        if (routine.NextOfOwner is { } next)
        {
            next.PrevOfOwner = routine.PrevOfOwner;
        }

        routine.PrevOfOwner = null;
        routine.NextOfOwner = null;
    }
}
