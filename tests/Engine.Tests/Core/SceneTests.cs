/*
 * Exercises scene loading, object lookup and templates on a host built from small scene
 * definitions. A definition makes a single root named after its scene, so Find on that name shows
 * which scene is live. A load call is only a request: the switch happens while t.Step runs frames,
 * which is why assertions stand on both sides of a step. The lookup and template tests pass no
 * definitions and create their objects directly on the host.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Scenes;

namespace Quorvale.Engine.Tests.Core;

public sealed class SceneTests
{
    private static SceneDefinition Scene(string name) => new(name, host => host.CreateObject(name + "Root"));

    [Fact]
    public void DirectLoadSwitchesAtTheEndOfTheFrameAndKeepsKeptObjects()
    {
        using var t = new TestHost(Scene("One"), Scene("Two"));
        var kept = t.Host.CreateObject("Hub");
        // Without this mark Hub would go down with scene One, as OneRoot does below.
        t.Host.Scenes.KeepAcrossLoads(kept);
        var loaded = new List<string>();
        // The host has already started scene One here, so the list records later loads only and
        // must end up as just "Two".
        t.Host.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        var oneRoot = t.Host.Find("OneRoot");

        t.Host.Scenes.LoadScene("Two");
        Assert.Equal("One", t.Host.Scenes.ActiveScene.Name);
        t.Step(1);
        Assert.Equal("Two", t.Host.Scenes.ActiveScene.Name);
        Assert.Equal(["Two"], loaded);
        Assert.False(oneRoot!.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.NotNull(t.Host.Find("TwoRoot"));

        // An index counts the definitions in the order given to the host, from zero, so 0 is One.
        t.Host.Scenes.LoadScene(0);
        t.Step(1);
        Assert.Equal("One", t.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        using var t = new TestHost(Scene("One"));
        t.Host.Scenes.LoadScene("Nope");
        // With one scene registered, index 7 is out of range. The unknown name and the bad index
        // log one error apiece, which makes the count 2, and neither throws.
        t.Host.Scenes.LoadScene(7);
        t.Step(1);
        Assert.Equal("One", t.Host.Scenes.ActiveScene.Name);
        Assert.Equal(2, t.Host.Log.ErrorCount);
    }

    [Fact]
    public void HeldActivationStopsAtNinetyPercentUntilAllowed()
    {
        using var t = new TestHost(Scene("One"), Scene("Two"));
        var op = t.Host.Scenes.LoadSceneAsync("Two")!;
        // Set before the first step, because an operation that may activate could switch scenes
        // during the frames that follow.
        op.AllowActivation = false;
        Assert.Equal(0f, op.Progress);
        t.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("One", t.Host.Scenes.ActiveScene.Name);
        // Staged objects exist but are not alive yet: nothing in the new scene runs before activation.
        Assert.Null(t.Host.Find("TwoRoot"));

        op.AllowActivation = true;
        t.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Two", t.Host.Scenes.ActiveScene.Name);
        Assert.NotNull(t.Host.Find("TwoRoot"));
    }

    [Fact]
    public void PathLookupFindsChildrenByNameIndexAndFromKeptRoots()
    {
        using var t = new TestHost();
        var root = t.Host.CreateObject("_LevelManager");
        var pause = t.Host.CreateObject("PauseUI", root.Transform);
        t.Host.CreateObject("First", pause.Transform);
        // Second child of PauseUI, so the zero-based step "#1" finds it, while "#5" runs past the
        // two children and gives null.
        var toggle = t.Host.CreateObject("MusicToggle", pause.Transform);
        var icon = t.Host.CreateObject("MusicIcon", toggle.Transform);
        // MusicIcon becomes inactive through its ancestor, which is what separates the path search
        // from the name search below.
        pause.SetActive(false);
        var hub = t.Host.CreateObject("Hub");
        t.Host.Scenes.KeepAcrossLoads(hub);
        var popup = t.Host.CreateObject("Popup", hub.Transform);

        Assert.Same(icon, t.Host.FindByPath("_LevelManager/PauseUI/MusicToggle/MusicIcon"));
        Assert.Same(toggle, t.Host.FindByPath("_LevelManager/PauseUI/#1"));
        Assert.Same(popup, t.Host.FindByPath("Hub/Popup"));
        Assert.Null(t.Host.FindByPath("_LevelManager/PauseUI/#5"));
        Assert.Null(t.Host.FindByPath("_LevelManager/Nope"));
        Assert.Same(icon.Transform, root.Transform.Find("PauseUI/MusicToggle/MusicIcon"));
        // Name search skips inactive objects; path search does not.
        Assert.Null(t.Host.Find("MusicIcon"));
    }

    [Fact]
    public void TagSearchAndTemplatesNameClonesAndKeepPrototypesDead()
    {
        using var t = new TestHost();
        var template = new Template("Cube", o =>
        {
            o.Tag = "Cube";
            o.Transform.LocalScale = new System.Numerics.Vector3(2f);
            t.Host.CreateObject("Face", o.Transform);
        });
        var parent = t.Host.CreateObject("DefaultCubes");
        var a = t.Host.Instantiate(template, parent.Transform);
        t.Host.Instantiate(template, parent.Transform);
        Assert.Equal("Cube(Clone)", a.Name);
        Assert.NotNull(a.Transform.Find("Face"));
        var all = new List<SceneObject>();
        t.Host.FindAllWithTag("Cube", all);
        Assert.Equal(2, all.Count);
        Assert.Same(a, t.Host.FindWithTag("Cube"));
        // The prototype is built by the same callback and so carries the tag "Cube" too. The count
        // staying at 2 shows that tag search passes over it.
        var proto = t.Host.Prototype(template);
        Assert.Equal(2f, proto.Transform.LocalScale.X);
        Assert.Same(proto, t.Host.Prototype(template));
        all.Clear();
        t.Host.FindAllWithTag("Cube", all);
        Assert.Equal(2, all.Count);
    }
}
