/*
 * Checks when the host calls a component's hooks as objects are created, activated, disabled and
 * destroyed. Recorder components append each hook to a list the test holds, and the tests compare
 * that list with the exact expected order after each change or frame. Clearing the list between
 * stages keeps each comparison to the hooks of that stage.
 */
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void HooksRunInOrderAcrossCreationFirstFrameAndDestruction()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var obj = t.Host.CreateObject("A");
        obj.AddComponent(new Recorder { Log = log });
        Assert.Equal(["r:create", "r:enable"], log);

        log.Clear();
        t.Host.Frame(0.02f);
        // Physics steps start only after the first frame, so this frame has none for the new component.
        Assert.Equal(["r:first", "r:frame", "r:after"], log);

        log.Clear();
        t.Host.Frame(0.02f);
        Assert.Equal(["r:step", "r:frame", "r:after"], log);

        log.Clear();
        t.Host.Destroy(obj);
        // Destroy only marks the object: it stays alive and gets one more full frame, and disable
        // and destroy come after that frame's other hooks.
        Assert.True(obj.IsAlive);
        t.Host.Frame(0.02f);
        Assert.Equal(["r:step", "r:frame", "r:after", "r:disable", "r:destroy"], log);
        Assert.False(obj.IsAlive);
        Assert.Null(t.Host.Find("A"));
    }

    [Fact]
    public void ComponentsOnInactiveObjectsWaitForActivation()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var parent = t.Host.CreateObject("Parent");
        parent.SetActive(false);
        var child = t.Host.CreateObject("Child", parent.Transform);
        // Even the create hook waits while a parent is inactive, so the list stays empty until the
        // parent is activated.
        child.AddComponent(new Recorder { Log = log });
        t.Host.Frame(0.02f);
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(["r:create", "r:enable"], log);
        t.Host.Frame(0.02f);
        Assert.Contains("r:first", log);

        log.Clear();
        parent.SetActive(false);
        // Disable fires inside SetActive, not at the next frame, and the frame after it adds
        // nothing.
        Assert.Equal(["r:disable"], log);
        t.Host.Frame(0.02f);
        Assert.Equal(["r:disable"], log);
    }

    [Fact]
    public void DisabledComponentIsCreatedButGetsNoCalls()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var obj = t.Host.CreateObject("A");
        obj.SetActive(false);
        var r = obj.AddComponent(new Recorder { Log = log });
        // Enabled is cleared while the object is still inactive. On an active object, AddComponent
        // would already have run the enable hook.
        r.Enabled = false;
        obj.SetActive(true);
        t.Host.Frame(0.02f);
        Assert.Equal(["r:create"], log);

        // The first-frame hook was held back too, and now runs once ahead of the normal frame
        // hooks.
        r.Enabled = true;
        t.Host.Frame(0.02f);
        Assert.Equal(["r:create", "r:enable", "r:first", "r:frame", "r:after"], log);
    }

    [Fact]
    public void DestroyingDuringFrameKeepsOtherHooksRunning()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var killer = t.Host.CreateObject("Killer").AddComponent(new Killer());
        var victim = t.Host.CreateObject("Victim");
        victim.AddComponent(new Recorder { Log = log, Label = "v" });
        killer.Target = victim;
        t.Step(3);
        // Destroy is deferred to the end of the frame, so the victim still ran that frame.
        Assert.Equal(1, log.Count(l => l == "v:frame"));
        Assert.Contains("v:destroy", log);
        Assert.False(victim.IsAlive);
    }

    [Fact]
    public void DestroyingAParentDestroysChildrenAndDetaches()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var parent = t.Host.CreateObject("P");
        var child = t.Host.CreateObject("C", parent.Transform);
        child.AddComponent(new Recorder { Log = log, Label = "c" });
        // Unlike Destroy, this takes effect before the call returns, so no frame is needed before
        // the checks.
        t.Host.DestroyImmediate(parent);
        Assert.False(child.IsAlive);
        Assert.Equal(["c:create", "c:enable", "c:disable", "c:destroy"], log);
        Assert.DoesNotContain(parent, t.Host.Scenes.ActiveScene.Roots);
    }

    private sealed class Killer : Component, IFrameUpdate
    {
        public SceneObject? Target { get; set; }

        public void OnFrame()
        {
            // The killer outlives its target and keeps running for the remaining frames, so it
            // must not destroy the target again.
            if (Target is { IsAlive: true })
            {
                Host.Destroy(Target);
            }
        }
    }
}
