/*
 * Runs the benchmark layout as an engine scene and times whole frames of it. Build turns the
 * layout into a camera, a sun, a ground slab and cube objects, and records the town's renderers in
 * resting in layout order, so an index names the same cube as in RenderBenchBare. Frame first
 * toggles Resting on a few of them, then steps the host, which has the drawer attached, and ends
 * the drawer's frame.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Testing;
using Quorvale.Engine.Raylib;
using Quorvale.Engine.Raylib.Rendering;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Scenes;

namespace Quorvale.Bench.Suites;

/// <summary>One benchmark case drawn through the engine: a host with the layout as scene objects and the desktop drawer.</summary>
internal sealed class RenderBenchEngine : IDisposable
{
    private readonly TestHost test;
    private readonly GameHost host;
    private readonly WorldRenderer renderer;
    private readonly DesktopFrameDrawer drawer;
    private readonly List<MeshRenderer> resting = [];
    /// <summary>
    /// Renderers with Resting off, oldest first. At ten a frame on the 20,000-cube case it fills in
    /// ten frames, and from then on each release refreezes one.
    /// </summary>
    private readonly Queue<MeshRenderer> released = new();
    private int cursor;

    public RenderBenchEngine(RenderBenchLayout layout, bool shadows, float shadowDistance)
    {
        test = new TestHost(BenchHost.Options, new SceneDefinition("RenderBench", h => Build(h, layout, resting)));
        host = test.Host;
        host.Rendering.Quality.Shadows = shadows ? ShadowQuality.HardOnly : ShadowQuality.Disabled;
        host.Rendering.Quality.ShadowDistance = shadowDistance;
        renderer = new WorldRenderer(host.Log);
        drawer = new DesktopFrameDrawer(host, renderer, []);
        host.Drawer = drawer;
    }

    public RenderStats Stats => host.Rendering.Stats;

    /// <summary>Cubes released (and as many refrozen) before each frame, as the ball's fields do in play.</summary>
    public int ReleasePerFrame { get; set; }

    /// <summary>Runs and shows one frame; returns its wall time in milliseconds.</summary>
    public double Frame()
    {
        long t0 = Stopwatch.GetTimestamp();
        // The count check also keeps the modulo below from dividing by zero when there are no
        // resting cubes.
        for (int i = 0; i < ReleasePerFrame && resting.Count > 0; i++)
        {
            // Spread over the town, so a different chunk is touched each time.
            cursor = (cursor + 977) % resting.Count;
            var r = resting[cursor];
            // Skipped cubes still use up a turn, as in RenderBenchBare.Release, which keeps the
            // two cursors level.
            if (!r.Resting)
            {
                continue;
            }

            r.Resting = false;
            released.Enqueue(r);
            if (released.Count > 100)
            {
                released.Dequeue().Resting = true;
            }
        }

        // A fixed step, not the measured time, so spins advance equally per frame on both sides
        // however slow the drawing is.
        host.Frame(1f / 60f);
        drawer.EndFrame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public void Dispose()
    {
        renderer.Dispose();
        test.Dispose();
    }

    private static void Build(GameHost h, RenderBenchLayout layout, List<MeshRenderer> resting)
    {
        var (camPos, camRot) = layout.CameraPose();
        var cam = h.CreateObject("Main Camera");
        cam.Transform.SetPositionAndRotation(camPos, camRot);
        // The same far plane the bare program gives its frustum.
        cam.AddComponent<Camera>().FarClip = 500f;

        var sun = h.CreateObject("Sun");
        sun.Transform.Rotation = RenderBenchLayout.SunRotation;
        sun.AddComponent<DirectionalLight>();

        var ground = h.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(layout.Extent * 2f, 1f, layout.Extent * 2f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = Mesh.Cube;
        g.Material = new Material("Ground", new Color(126, 170, 96));
        g.Resting = true;
        // The ground only receives: nothing stands below it to shade.
        g.CastShadows = false;

        // One material per palette entry, shared by its cubes and indexed by the layout's colour
        // number.
        var materials = RenderBenchLayout.Palette.Select((c, i) => new Material("M" + i, c)).ToArray();
        var parent = h.CreateObject("Cubes").Transform;
        foreach (var (pos, color) in layout.Resting)
        {
            var o = h.CreateObject("DefaultCube", parent);
            o.Transform.Position = pos;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = materials[color];
            r.Resting = true;
            resting.Add(r);
        }

        // Loose cubes are left out of resting, so Frame's release walk never picks them.
        var loose = new Material("Loose", new Color(255, 210, 60));
        foreach (var (pos, spin) in layout.Loose)
        {
            var o = h.CreateObject("DefaultCube(G)");
            o.Transform.Position = pos;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = loose;
            o.AddComponent<RenderBenchSpin>().DegreesPerSecond = spin;
        }
    }
}
