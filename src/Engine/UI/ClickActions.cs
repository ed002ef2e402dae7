namespace Quorvale.Engine.UI;

/// <summary>
/// The actions a button runs when clicked, in the order added. Actions that belong to the widget's own
/// scene or template are kept apart from those added at run time, so code can replace its own actions
/// (<see cref="RemoveCodeAdded"/>) without losing the template's.
/// </summary>
public sealed class ClickActions
{
    private readonly List<(Action Action, bool FromTemplate)> actions = [];

    /// <summary>Number of actions, both kinds.</summary>
    public int Count => actions.Count;

    /// <summary>Adds a run-time action.</summary>
    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Add((action, false));
    }

    /// <summary>Adds an action that is part of the scene or template; <see cref="RemoveCodeAdded"/> keeps it.</summary>
    public void AddTemplateAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Add((action, true));
    }

    public void Remove(Action action) => actions.RemoveAll(a => a.Action == action && !a.FromTemplate);

    /// <summary>Removes every action added with <see cref="Add"/>.</summary>
    public void RemoveCodeAdded() => actions.RemoveAll(a => !a.FromTemplate);

    /// <summary>Removes every action, the template's too.</summary>
    public void RemoveAll() => actions.Clear();

    /// <summary>Runs the actions in order. Actions added or removed by an action take effect from the next click.</summary>
    public void Invoke()
    {
        if (actions.Count == 0)
        {
            return;
        }

        // Clicks are rare; a copy keeps the loop safe when an action edits the list.
        var run = new Action[actions.Count];
        for (int i = 0; i < run.Length; i++)
        {
            run[i] = actions[i].Action;
        }

        for (int i = 0; i < run.Length; i++)
        {
            run[i]();
        }
    }
}
