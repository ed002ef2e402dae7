namespace Quorvale.Engine.Core;

/// <summary>
/// An ordered call list that tolerates additions and removals while it is being walked:
/// removed slots are nulled and compacted before the next walk; additions land at the end.
/// Each component remembers its slot, so removal is O(1).
/// </summary>
internal sealed class HookList
{
    private readonly HookKind kind;
    private Component?[] items = new Component?[64];
    private int count;
    private int walking;
    private bool hasHoles;

    public HookList(HookKind kind) => this.kind = kind;

    public HookKind Kind => kind;

    public int Count => count;

    public void Add(Component c)
    {
        if (c.HookSlot(kind) >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        c.SetHookSlot(kind, count);
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.HookSlot(kind);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        c.SetHookSlot(kind, -1);
        hasHoles = true;
    }

    /// <summary>Number of entries to walk; call <see cref="Get"/> for each index and then <see cref="EndWalk"/>.</summary>
    public int BeginWalk()
    {
        if (walking == 0 && hasHoles)
        {
            Compact();
        }

        walking++;
        return count;
    }

    public Component? Get(int index) => items[index];

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && hasHoles)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null)
            {
                continue;
            }

            items[w] = c;
            c.SetHookSlot(kind, w);
            w++;
        }

        Array.Clear(items, w, count - w);
        count = w;
        hasHoles = false;
    }
}
