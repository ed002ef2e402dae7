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
    private List<Routine>? routines;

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
    /// Starts a timed routine owned by this component. It runs at once up to its first wait and
    /// stops when this component's object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body, recycled: false);
        Launch(routine);
        return routine;
    }

    /// <summary>
    /// Starts a timed routine like <see cref="StartRoutine(IEnumerator)"/> on a recycled routine object, so
    /// routines started many times a second cost no allocation. The handle follows this run only.
    /// </summary>
    public RoutineHandle RunRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = Host.Routines.Rent(this, body);
        var handle = new RoutineHandle(routine);
        if (!Launch(routine))
        {
            Host.Routines.Return(routine);
        }

        return handle;
    }

    /// <summary>
    /// Runs a routine this component keeps (made with <see cref="Routine(Component)"/>) with a new body; a run
    /// still going is stopped first. The handle follows this run only.
    /// </summary>
    public RoutineHandle StartRoutine(Routine routine, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ArgumentNullException.ThrowIfNull(body);
        if (!ReferenceEquals(routine.Owner, this) || routine.Recycled)
        {
            throw new ArgumentException("The routine belongs to another component or to the engine", nameof(routine));
        }

        routine.Stop();
        routine.Retire();
        routine.Reuse(this, body);
        var handle = new RoutineHandle(routine);
        Launch(routine);
        return handle;
    }

    private bool Launch(Routine routine)
    {
        if (!Object.ActiveInHierarchy || !IsAlive)
        {
            // Starting on an inactive object does nothing, as the owner could never resume it.
            routine.MarkStopped();
            Host.Log.Warning("Routine not started: " + Object.Name + " is inactive");
            return false;
        }

        (routines ??= []).Add(routine);
        Host.Routines.Start(routine);
        return true;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null)
        {
            return;
        }

        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        // Backwards: each stop takes its routine out of this list.
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);
}
