namespace Quorvale.Engine.UI;

/// <summary>A move to <see cref="To"/> taken when every condition holds (From null: from any other state).</summary>
public sealed class AnimatorTransition
{
    private readonly List<(string Flag, bool Value)> conditions = [];

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Adds a condition: the flag must read the value.</summary>
    public AnimatorTransition When(string flag, bool value = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(flag);
        conditions.Add((flag, value));
        return this;
    }

    internal bool Holds(Animator animator)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            if (animator.GetFlag(conditions[i].Flag) != conditions[i].Value)
            {
                return false;
            }
        }

        return true;
    }
}
