using Quorvale.Engine.Core;

namespace Quorvale.Engine.Scenes;

/// <summary>
/// The scene catalogue in list order and the one active scene. Direct loads switch at the end of the
/// frame; background loads build the new scene on a later frame and switch once activation is allowed.
/// Objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly GameHost host;
    private readonly List<SceneDefinition> catalogue = [];
    private Scene? buildTarget;
    private SceneDefinition? pendingDirect;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Kept = new Scene(KeptSceneName, -1) { IsLoaded = true };
        Prototypes = new Scene("Prototypes", -1);
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a newly loaded scene's objects have been created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised just before the active scene is torn down (preferences are flushed here).</summary>
    public event Action<Scene>? SceneUnloading;

    public Scene ActiveScene { get; private set; }

    /// <summary>The objects that survive scene loads.</summary>
    public Scene Kept { get; }

    /// <summary>Never-loaded holder of template prototypes.</summary>
    internal Scene Prototypes { get; }

    public LoadPriority BackgroundLoadingPriority { get; set; } = LoadPriority.Normal;

    public IReadOnlyList<SceneDefinition> Catalogue => catalogue;

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal Scene CreationTarget => buildTarget ?? ActiveScene;

    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (IndexOf(definition.Name) >= 0)
        {
            throw new InvalidOperationException("Scene " + definition.Name + " is already in the catalogue");
        }

        catalogue.Add(definition);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < catalogue.Count; i++)
        {
            if (string.Equals(catalogue[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Switches to the named scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            host.Log.Error("Scene '" + name + "' is not in the scene list");
            return;
        }

        LoadScene(index);
    }

    public void LoadScene(int index)
    {
        if ((uint)index >= (uint)catalogue.Count)
        {
            host.Log.Error("Scene list has no position " + index);
            return;
        }

        pendingDirect = catalogue[index];
        pendingAsync = null;
    }

    /// <summary>Starts loading the named scene in the background; it replaces the active scene when done.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            host.Log.Error("Scene '" + name + "' is not in the scene list");
            return null;
        }

        var op = new SceneLoadOperation(catalogue[index]) { Priority = BackgroundLoadingPriority };
        pendingAsync = op;
        return op;
    }

    /// <summary>Switches now, outside the frame (boot, tests).</summary>
    public void LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException("Scene '" + name + "' is not in the scene list", nameof(name));
        }

        pendingDirect = null;
        pendingAsync = null;
        Switch(catalogue[index], null);
    }

    /// <summary>Moves an object's root into the kept scene so it survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform.Root.Object;
        if (ReferenceEquals(root.Scene, Kept))
        {
            return;
        }

        root.Scene.RootList.Remove(root);
        root.SetSceneRecursive(Kept);
        Kept.RootList.Add(root);
    }

    internal void OnRootStatusChanged(SceneObject obj)
    {
        var scene = obj.Scene;
        bool isRoot = obj.Transform.Parent is null;
        bool listed = scene.RootList.Contains(obj);
        if (isRoot && !listed)
        {
            scene.RootList.Add(obj);
        }
        else if (!isRoot && listed)
        {
            scene.RootList.Remove(obj);
        }
    }

    /// <summary>End-of-frame step: performs a queued direct switch or advances a background load.</summary>
    internal void ProcessPending()
    {
        if (pendingDirect is not null)
        {
            var def = pendingDirect;
            pendingDirect = null;
            Switch(def, null);
            return;
        }

        var op = pendingAsync;
        if (op is null)
        {
            return;
        }

        if (op.Staged is null)
        {
            op.Staged = Build(op.Definition);
            op.Progress = 0.9f;
        }

        if (op.AllowActivation)
        {
            pendingAsync = null;
            Switch(op.Definition, op.Staged);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private Scene Build(SceneDefinition def)
    {
        var scene = new Scene(def.Name, IndexOf(def.Name));
        var previous = buildTarget;
        buildTarget = scene;
        try
        {
            def.Build(host);
        }
        finally
        {
            buildTarget = previous;
        }

        return scene;
    }

    private void Switch(SceneDefinition def, Scene? staged)
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        // Tear the whole scene down at once: removing roots one by one is quadratic for big levels.
        var oldRoots = old.RootList.ToArray();
        foreach (var root in oldRoots)
        {
            host.DestroyTree(root);
        }

        old.RootList.Clear();

        old.IsLoaded = false;
        var scene = staged ?? Build(def);
        ActiveScene = scene;
        scene.IsLoaded = true;
        foreach (var root in scene.RootList.ToArray())
        {
            root.RefreshTree();
        }

        host.Log.Info("Scene loaded: " + scene.Name);
        SceneLoaded?.Invoke(scene);
    }
}
