namespace Quorvale.Engine.Physics;

/// <summary>
/// The colliders that give a body its shape, in the order they joined. Nearly every body has exactly one,
/// which is kept without a list; a list is made only for a second one.
/// </summary>
internal struct ColliderSet
{
    private Collider? first;
    private List<Collider>? more;

    public readonly int Count => first is null ? 0 : 1 + (more?.Count ?? 0);

    public readonly Collider this[int index] => index == 0 && first is not null ? first : more![index - 1];

    public void Add(Collider c)
    {
        if (first is null)
        {
            first = c;
        }
        else
        {
            (more ??= []).Add(c);
        }
    }

    public void Remove(Collider c)
    {
        if (!ReferenceEquals(first, c))
        {
            more?.Remove(c);
            return;
        }

        if (more is { Count: > 0 })
        {
            first = more[0];
            more.RemoveAt(0);
        }
        else
        {
            first = null;
        }
    }

    public void Clear()
    {
        first = null;
        more?.Clear();
    }
}
