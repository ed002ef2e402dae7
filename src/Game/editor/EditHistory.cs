namespace Quorvale.Game.Editor;

/// <summary>
/// Undo and redo of layout edits. Everything recorded between <see cref="Begin"/> and <see cref="Commit"/>
/// is one step (a click, a box, a mirrored pair, an import); a new step drops what could be redone.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Oldest steps are forgotten beyond this many.</summary>
    public const int MaxSteps = 500;

    private readonly LinkedList<List<LayoutEdit>> undo = new();
    private readonly Stack<List<LayoutEdit>> redo = new();
    private List<LayoutEdit>? open;
    private int quiet;

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    /// <summary>The edits of the step being recorded (empty outside one).</summary>
    public IReadOnlyList<LayoutEdit> Current => open ?? (IReadOnlyList<LayoutEdit>)[];

    public void Begin() => open ??= [];

    /// <summary>Closes the step; a step that changed nothing is not kept. Returns the number of edits in it.</summary>
    public int Commit()
    {
        var step = open;
        open = null;
        if (step is null || step.Count == 0)
        {
            return 0;
        }

        undo.AddLast(step);
        if (undo.Count > MaxSteps)
        {
            undo.RemoveFirst();
        }

        redo.Clear();
        return step.Count;
    }

    /// <summary>Called by the edit operations; ignored while a step is being undone or redone.</summary>
    public void Record(LayoutEdit edit)
    {
        if (quiet == 0 && open is not null)
        {
            open.Add(edit);
        }
    }

    /// <summary>Takes back the last step through <paramref name="apply"/>, newest edit first. False when there is none.</summary>
    public bool Undo(Action<LayoutEdit> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (undo.Last is not { } last)
        {
            return false;
        }

        undo.RemoveLast();
        var step = last.Value;
        Replay(() =>
        {
            for (int i = step.Count - 1; i >= 0; i--)
            {
                apply(step[i].Inverse());
            }
        });
        redo.Push(step);
        return true;
    }

    /// <summary>Does the last undone step again, in its own order. False when there is none.</summary>
    public bool Redo(Action<LayoutEdit> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (!redo.TryPop(out var step))
        {
            return false;
        }

        Replay(() =>
        {
            for (int i = 0; i < step.Count; i++)
            {
                apply(step[i]);
            }
        });
        undo.AddLast(step);
        return true;
    }

    /// <summary>Forgets every step (a layout restored after a test run, say).</summary>
    public void Clear()
    {
        undo.Clear();
        redo.Clear();
        open = null;
    }

    private void Replay(Action action)
    {
        quiet++;
        try
        {
            action();
        }
        finally
        {
            quiet--;
        }
    }
}
