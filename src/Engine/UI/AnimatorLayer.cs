namespace Quorvale.Engine.UI;

/// <summary>
/// One state machine of an animator: its states (the first added is the default), the transitions
/// between them and the state it is in. Layers of one animator run side by side (one per tab panel).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];
    private float elapsed;
    private bool entered;

    internal AnimatorLayer(Animator owner, string name)
    {
        Owner = owner;
        Name = name;
    }

    public Animator Owner { get; }

    public string Name { get; }

    /// <summary>Where the layer starts (the first state added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public AnimatorState AddState(string name, float duration = 0.25f, Easing easing = Easing.Out)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var s = new AnimatorState(name, duration, easing);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>A transition from one state (null: from any state) to another when the flag reads the value.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, string flag, bool value = true)
    {
        ArgumentNullException.ThrowIfNull(to);
        var t = new AnimatorTransition(from, to).When(flag, value);
        transitions.Add(t);
        Owner.DeclareFlag(flag);
        return t;
    }

    /// <summary>Back to the default state, applied at once on the next update.</summary>
    internal void Reset()
    {
        entered = false;
        CurrentState = null;
    }

    internal void Update(float dt)
    {
        if (!entered)
        {
            entered = true;
            CurrentState = DefaultState;
            if (CurrentState is not null)
            {
                // The starting pose is applied instantly: nothing slides in when a scene opens.
                CurrentState.Enter();
                elapsed = CurrentState.Duration;
                CurrentState.Apply(1f);
            }
        }

        var next = PickTransition();
        if (next is not null)
        {
            CurrentState = next;
            elapsed = 0f;
            next.Enter();
        }
        else if (CurrentState is null || elapsed >= CurrentState.Duration)
        {
            return;
        }

        elapsed += dt;
        var s = CurrentState!;
        s.Apply(s.Duration <= 0f ? 1f : elapsed / s.Duration);
    }

    private AnimatorState? PickTransition()
    {
        // Transitions from any state go first, as they are the overriding ones (a finish screen over everything).
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                bool anyState = t.From is null;
                if (anyState != (pass == 0))
                {
                    continue;
                }

                if (!anyState && !ReferenceEquals(t.From, CurrentState))
                {
                    continue;
                }

                if (ReferenceEquals(t.To, CurrentState))
                {
                    continue;
                }

                if (t.Holds(Owner))
                {
                    return t.To;
                }
            }
        }

        return null;
    }
}
