/*
 * Checks which camera and light the render world picks as objects are added, switched off and
 * destroyed, and that a scene change leaves it with nothing to draw.
 */
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void TheDeepestLiveCameraAndTheFirstLiveLightAreUsed()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        Assert.Null(world.MainCamera);
        var a = t.Host.CreateObject("A").AddComponent<Camera>();
        var b = t.Host.CreateObject("B").AddComponent<Camera>();
        // The greater Depth puts B ahead of A, which was created first. Deactivating B's object
        // brings A back, and disabling A's component leaves no camera.
        b.Depth = 1;
        Assert.Same(b, world.MainCamera);
        b.Object.SetActive(false);
        Assert.Same(a, world.MainCamera);
        a.Enabled = false;
        Assert.Null(world.MainCamera);

        var sun = t.Host.CreateObject("Sun").AddComponent<DirectionalLight>();
        var moon = t.Host.CreateObject("Moon").AddComponent<DirectionalLight>();
        Assert.Same(sun, world.Light);
        // No frame runs between this and the check, so Light has to move on to the moon at once.
        t.Host.DestroyImmediate(sun.Object);
        Assert.Same(moon, world.Light);
    }

    [Fact]
    public void SceneChangeEmptiesTheWorld()
    {
        using var t = new TestHost(
            new Scenes.SceneDefinition("One", h =>
            {
                var r = h.CreateObject("Cube").AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Cube;
                r.Resting = true;
                var ball = h.CreateObject("Ball").AddComponent<MeshRenderer>();
                ball.Mesh = Mesh.Sphere;
                h.CreateObject("Cam").AddComponent<Camera>();
            }),
            new Scenes.SceneDefinition("Two", static _ => { }));
        var world = t.Host.Rendering;
        // PrepareFrame sorts the resting cube into a chunk and the ball into the loose renderers,
        // so it runs before either list is read.
        world.PrepareFrame();
        Assert.Single(world.Chunks);
        Assert.Single(world.LooseRenderers);
        t.Host.Scenes.LoadScene("Two");
        t.Step(1);
        world.PrepareFrame();
        Assert.Empty(world.Chunks);
        Assert.Empty(world.LooseRenderers);
        Assert.Null(world.MainCamera);
    }
}
