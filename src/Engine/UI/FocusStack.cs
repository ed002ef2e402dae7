using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// The focus navigators alive on a host. Only the topmost answers the keys: the highest priority, and among
/// equals the one that came alive last, so a dialog over a menu takes the keys until it goes.
/// </summary>
public sealed class FocusStack
{
    private readonly List<FocusNavigator> live = [];

    public static FocusStack Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Services.TryGet<FocusStack>(out var stack))
        {
            stack = new FocusStack();
            host.Services.Set(stack);
        }

        return stack;
    }

    /// <summary>The navigator that answers the keys now, or null.</summary>
    public FocusNavigator? Top
    {
        get
        {
            FocusNavigator? top = null;
            for (int i = 0; i < live.Count; i++)
            {
                if (top is null || live[i].Priority >= top.Priority)
                {
                    top = live[i];
                }
            }

            return top;
        }
    }

    internal void Add(FocusNavigator navigator)
    {
        live.Remove(navigator);
        live.Add(navigator);
    }

    internal void Remove(FocusNavigator navigator) => live.Remove(navigator);
}
