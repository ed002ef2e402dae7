using System.Reflection;
using Quorvale.Engine.Audio;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Input;
using Quorvale.Engine.Persistence;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Resources;
using Quorvale.Engine.Routines;
using Quorvale.Engine.Scenes;
using Quorvale.Engine.Timing;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Core;

/// <summary>
/// One running engine: time, scenes, objects, physics, input, audio, interface, preferences and the log.
/// Every component reaches it through <see cref="Component.Host"/>; nothing in the engine is static.
/// <see cref="Frame"/> runs one frame in a fixed order.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<SceneObject> pendingDestroyObjects = [];
    private readonly List<Component> pendingDestroyComponents = [];
    private readonly Dictionary<Template, SceneObject> prototypes = [];
    private bool disposed;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Paths = Options.Paths ?? UserPaths.ForCurrentUser();
        DataDirectory = Path.GetFullPath(Options.DataDirectory ?? HostOptions.DefaultDataDirectory);

        Log = new Log { WriteToConsole = Options.LogToConsole };
        if (Options.LogToFile)
        {
            Log.OpenFile(Paths.LogFile);
        }

        Clock = new Clock();
        Input = new InputState();
        Axes = new VirtualAxes();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(Clock, Log);
        Scenes = new SceneManager(this);
        Preferences = new Preferences(Paths.PreferencesFile, Log);
        Resources = new TextResources(DataDirectory, Log);
        Data = new DataFiles(DataDirectory);
        MainThread = new MainThreadQueue(Log);
        // Loaded before the providers are chosen: a setting may pick one.
        Preferences.Load();
        Providers = Options.Providers?.Invoke(this) ?? new PlatformProviders();
        Platform = new HeadlessPlatformServices(VersionString, Quit);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(this);

        Scenes.SceneUnloading += _ => Preferences.Flush();
    }

    public HostOptions Options { get; }

    public UserPaths Paths { get; }

    /// <summary>The read-only shipped data folder.</summary>
    public string DataDirectory { get; }

    public Log Log { get; }

    public Clock Clock { get; }

    public InputState Input { get; }

    public VirtualAxes Axes { get; }

    public SceneManager Scenes { get; }

    public Preferences Preferences { get; }

    public TextResources Resources { get; }

    /// <summary>Asynchronous reads from the shipped data folder.</summary>
    public DataFiles Data { get; }

    public IPlatformServices Platform { get; set; }

    /// <summary>Game services, advertisements, sharing and the clipboard, as chosen at boot.</summary>
    public PlatformProviders Providers { get; }

    /// <summary>Where background work hands its results back to the frame.</summary>
    public MainThreadQueue MainThread { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public RenderWorld Rendering { get; }

    public AudioSystem Audio { get; }

    /// <summary>Full screen or a window; the desktop loop applies it.</summary>
    public Platform.WindowState Window { get; } = new();

    /// <summary>The game's own services, set at boot (its loaded data, for one).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Draws each finished frame; null when headless.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Set by <see cref="Quit"/>; loop drivers stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Number of live per-frame hooks (benchmarks and tests read it).</summary>
    public int FrameHookCount => Lifecycle.FrameHookCount;

    /// <summary>Raised at the start of each frame, just before input is latched: scripts and bots write input here, after the backend.</summary>
    public event Action? FrameStarting;

    /// <summary>Raised once when the host shuts down, before preferences are flushed for the last time.</summary>
    public event Action? ShuttingDown;

    public static string VersionString =>
        typeof(GameHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    // ---- objects ----

    /// <summary>Creates an empty object under a parent, or as a root of the scene being built or the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.Object.Scene ?? Scenes.CreationTarget;
        var obj = new SceneObject(this, name, scene);
        if (parent is null)
        {
            scene.RootList.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    /// <summary>Creates an object tree from a template; the root is named template name + "(Clone)".</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var root = InstantiateInactive(template, parent);
        root.SetActive(true);
        return root;
    }

    /// <summary>Creates an object tree from a template at a world pose.</summary>
    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var root = InstantiateInactive(template, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Creates an object tree from a template and leaves its root inactive: nothing in it comes alive
    /// until it is activated (pools fill up this way without creating anything twice).
    /// </summary>
    public SceneObject InstantiateInactive(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = CreateObject(template.CloneName, parent);
        // Built inactive so no component comes alive before the whole tree exists.
        root.SetActive(false);
        template.Build(root);
        return root;
    }

    /// <summary>The template's never-live prototype, for reading its settings (tag, scale, components).</summary>
    public SceneObject Prototype(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!prototypes.TryGetValue(template, out var proto))
        {
            proto = new SceneObject(this, template.Name, Scenes.Prototypes);
            Scenes.Prototypes.RootList.Add(proto);
            template.Build(proto);
            prototypes[template] = proto;
        }

        return proto;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.DestroyPending)
        {
            return;
        }

        obj.DestroyPending = true;
        pendingDestroyObjects.Add(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.Destroyed || pendingDestroyComponents.Contains(component))
        {
            return;
        }

        pendingDestroyComponents.Add(component);
    }

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Destroyed)
        {
            return;
        }

        DestroyTree(obj);
        var scene = obj.Scene;
        if (obj.Transform.Parent is null)
        {
            scene.RootList.Remove(obj);
        }
        else
        {
            obj.Transform.DetachFromParentSilently();
        }
    }

    /// <summary>Destroys an object tree without detaching it (the caller drops the whole scene).</summary>
    internal void DestroyTree(SceneObject obj)
    {
        obj.Destroyed = true;
        var comps = obj.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            Lifecycle.DestroyComponentNow(comps[i]);
        }

        var kids = obj.Transform.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            DestroyTree(kids[i].Object);
        }
    }

    // ---- finding ----

    /// <summary>First active object with this exact name, in the kept objects and then the active scene.</summary>
    public SceneObject? Find(string name)
    {
        return FindIn(Scenes.Kept.RootList, name) ?? FindIn(Scenes.ActiveScene.RootList, name);
    }

    /// <summary>
    /// Object by slash path from a root of the active scene or of the kept objects ("_LevelManager/PauseUI/MusicToggle");
    /// a segment "#N" is the child at index N. Inactive objects are found too.
    /// </summary>
    public SceneObject? FindByPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = path.Trim('/');
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        string rest = slash < 0 ? string.Empty : path[(slash + 1)..];
        foreach (var list in new[] { Scenes.ActiveScene.RootList, Scenes.Kept.RootList })
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (!string.Equals(list[i].Name, rootName, StringComparison.Ordinal))
                {
                    continue;
                }

                var t = rest.Length == 0 ? list[i].Transform : list[i].Transform.Find(rest);
                if (t is not null)
                {
                    return t.Object;
                }
            }
        }

        return null;
    }

    /// <summary>First active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        return FindTagIn(Scenes.Kept.RootList, tag) ?? FindTagIn(Scenes.ActiveScene.RootList, tag);
    }

    /// <summary>Every active object with this tag, appended to results.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectTag(Scenes.Kept.RootList, tag, results);
        CollectTag(Scenes.ActiveScene.RootList, tag, results);
    }

    private static readonly Func<SceneObject, string, bool> NameMatches = static (o, name) => string.Equals(o.Name, name, StringComparison.Ordinal);
    private static readonly Func<SceneObject, string, bool> TagMatches = static (o, tag) => o.CompareTag(tag);

    private static SceneObject? FindIn(List<SceneObject> objects, string name) => FindFirst(objects, name, NameMatches);

    private static SceneObject? FindTagIn(List<SceneObject> objects, string tag) => FindFirst(objects, tag, TagMatches);

    private static SceneObject? FindFirst(List<SceneObject> objects, string key, Func<SceneObject, string, bool> match)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var found = FindFirstInTree(objects[i], key, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Depth-first search of the active part of a tree.</summary>
    private static SceneObject? FindFirstInTree(SceneObject obj, string key, Func<SceneObject, string, bool> match)
    {
        if (!obj.ActiveInHierarchy || obj.Destroyed)
        {
            return null;
        }

        if (match(obj, key))
        {
            return obj;
        }

        var kids = obj.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindFirstInTree(kids[i].Object, key, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTag(List<SceneObject> objects, string tag, List<SceneObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            CollectTagInTree(objects[i], tag, results);
        }
    }

    private static void CollectTagInTree(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.Destroyed)
        {
            return;
        }

        if (obj.CompareTag(tag))
        {
            results.Add(obj);
        }

        var kids = obj.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            CollectTagInTree(kids[i].Object, tag, results);
        }
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: input; actions posted to <see cref="MainThread"/>; fixed physics steps; first-frame hooks;
    /// pointer events and per-frame hooks; routines; animators; after-frame hooks; drawing; end-of-frame
    /// routines; deferred destroys; scene switch.
    /// </summary>
    public void Frame(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        FrameStarting?.Invoke();
        Input.BeginFrame();
        Audio.Update(Clock.UnscaledDeltaTime);

        // Background results land here, so every game hook of the frame sees them.
        MainThread.Drain();

        while (Clock.TryTakeFixedStep())
        {
            Clock.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                Physics.Step(Clock.FixedStep);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }

        Lifecycle.RunFirstFrames();
        Ui.DispatchPointer();
        Lifecycle.RunFrame();
        Routines.Tick();
        Ui.UpdateAnimators();
        Lifecycle.RunAfterFrame();
        Drawer?.DrawFrame();
        Routines.TickEndOfFrame();
        FlushDestroys();
        Scenes.ProcessPending();
        Preferences.Update(Clock.RealTime);
    }

    /// <summary>Asks the loop driver to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    private void FlushDestroys()
    {
        if (pendingDestroyComponents.Count > 0)
        {
            for (int i = 0; i < pendingDestroyComponents.Count; i++)
            {
                Lifecycle.DestroyComponentNow(pendingDestroyComponents[i]);
            }

            pendingDestroyComponents.Clear();
        }

        if (pendingDestroyObjects.Count > 0)
        {
            // Destroys requested by OnDestroy hooks are taken in the same pass.
            for (int i = 0; i < pendingDestroyObjects.Count; i++)
            {
                var obj = pendingDestroyObjects[i];
                obj.DestroyPending = false;
                DestroyImmediate(obj);
            }

            pendingDestroyObjects.Clear();
        }
    }

    /// <summary>Flushes preferences and closes the log; the host cannot run frames afterwards.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        ShuttingDown?.Invoke();
        Audio.Shutdown();
        Preferences.Flush();
        Physics.Dispose();
        Log.Dispose();
        Options.FolderLock?.Dispose();
    }
}
