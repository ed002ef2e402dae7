/*
 * Holds an object's own state and passes changes in it down the transform tree. Activity is cached
 * per object: a change to the object's flag or its parent recomputes the cache, and where the
 * result flips, Lifecycle refreshes the components before the children are visited. Scene
 * membership follows the root in the same way. Destruction is driven by GameHost, which sets the
 * flags here, while Lifecycle removes the component entries.
 */
using Quorvale.Engine.Scenes;

namespace Quorvale.Engine.Core;

/// <summary>
/// A named thing in a scene: tag, layer, active flag, a <see cref="Core.Transform"/> and components.
/// Destroyed objects stay reachable as references; <see cref="IsAlive"/> says whether they still exist.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(GameHost host, string name, Scene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        // A new object has no parent and no components, so it can start active without a refresh.
        // Adding it to a scene's root list is left to the creator, as in GameHost.CreateObject.
        ActiveInHierarchy = true;
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>
    /// Stays true while a deferred destroy is pending; only the actual destruction ends it.
    /// </summary>
    public bool IsAlive => !Destroyed;

    internal bool Destroyed { get; set; }

    /// <summary>
    /// Set by GameHost.Destroy so an object is queued once, and cleared just before the queued
    /// destroy is carried out.
    /// </summary>
    internal bool DestroyPending { get; set; }

    /// <summary>
    /// The list itself, not a copy: destroying a component shrinks it, which is why
    /// GameHost.DestroyTree walks it backwards.
    /// </summary>
    internal List<Component> ComponentList => components;

    /// <summary>
    /// Case matters: "Enemy" does not match "enemy".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates this object; deactivation stops the routines of everything beneath it.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || Destroyed)
        {
            return;
        }

        // Under an inactive parent only this flag changes; no hook runs until the ancestors are
        // active.
        activeSelf = value;
        UpdateActiveInHierarchy();
    }

    internal void OnParentChanged()
    {
        var root = Transform.Root.Object;
        // The scene is settled before activity is re-evaluated, because a component's liveness
        // depends on its object's scene being loaded. An object that has become a root keeps the
        // scene it had.
        if (!ReferenceEquals(root, this) && !ReferenceEquals(root.Scene, Scene))
        {
            SetSceneRecursive(root.Scene);
        }

        Host.Scenes.OnRootStatusChanged(this);
        UpdateActiveInHierarchy();
    }

    /// <summary>
    /// Rewrites the scene through the whole subtree but calls no component hooks.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].Object.SetSceneRecursive(scene);
        }
    }

    private void UpdateActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.Object.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive;
        // An unchanged result ends the descent, as nothing below can change either. Deactivating a
        // parent whose child is already switched off leaves that child's subtree untouched.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        Host.Lifecycle.RefreshObject(this, now);
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            // Children read this object's current flag rather than the local value, so a hook that
            // toggled it again during the refresh is respected.
            kids[i].Object.UpdateActiveInHierarchy();
        }
    }

    /// <summary>Re-evaluates after the scene's loaded state changed.</summary>
    internal void RefreshTree()
    {
        // A scene's loaded state is not part of ActiveInHierarchy, so no flag flips when it
        // changes. The whole tree is therefore visited without the early exit of
        // UpdateActiveInHierarchy.
        Host.Lifecycle.RefreshObject(this, ActiveInHierarchy);
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].Object.RefreshTree();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; it is created (and enabled) at once when the object is live.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (Destroyed)
        {
            throw new InvalidOperationException("Cannot add a component to destroyed object " + Name);
        }

        // Attached and listed before the refresh, so OnCreate can already reach its object and be
        // found by GetComponent. On an inactive object the refresh creates nothing, and creation
        // waits for activation.
        component.Attach(this);
        components.Add(component);
        Host.Lifecycle.RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            // A component being destroyed is still listed while its OnDestroy runs, hence the
            // test. Disabled components do count, and the earliest added match wins.
            if (components[i] is T t && !components[i].Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends in the order of adding; results is not cleared first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].Destroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search unless includeInactive is
        // set.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        // Depth-first: the object's own components come before its children's, and one child's
        // subtree is finished before the next child.
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and climbs to the root, whether or not the objects on the
        // way are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Drops the list entry only; Lifecycle.DestroyComponentNow calls it last, after the disable
    /// and destroy hooks.
    /// </summary>
    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public override string ToString() => Name;
}
