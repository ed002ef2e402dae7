/*
 * Measures interface frame cost by playing one scripted scene on a headless host. Run has Build
 * make the widget tree and its animators, then calls its local Step for warm-up, for timing and
 * again for counting allocated bytes, and ends with raycasts against the tree as the last frame
 * left it. Step derives the pointer and the open tab from a frame counter that runs on across the
 * passes, so each pass continues the script where the previous one stopped. Step and Build are
 * tied by the animator flag names, which both must form the same way.
 */
using Quorvale.Engine.Testing;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Engine.Rendering;
using Quorvale.Game.UI;

namespace Quorvale.Bench.Suites;

/// <summary>
/// Interface cost of a menu-sized headless host: four tab panels of buttons, labels and icons, a scrolled
/// list of level entries, tab animators switching every second, the mouse moving over it and dragging the list.
/// Reports median and p99 frame time, bytes allocated per frame once warmed up (the target is 0) and the
/// cost of one hit test.
/// </summary>
internal sealed class UiSuite : IBenchSuite
{
    /// <summary>
    /// A fixed step keeps the script independent of machine speed: 3000 frames are 50 simulated
    /// seconds however long they take to run.
    /// </summary>
    private const float FrameTime = 1f / 60f;
    private static readonly string[] Tabs = ["levels", "equipment", "settings", "credits"];
    /// <summary>
    /// Built once so that Step makes no strings while bytes are counted. Tabs must stay above,
    /// since static fields initialise in textual order, and the suffixes must match those Build
    /// gives its transitions.
    /// </summary>
    private static readonly string[] OpenFlags = [.. Tabs.Select(t => t + "Open")];
    private static readonly string[] CloseFlags = [.. Tabs.Select(t => t + "Close")];

    public string Name => "ui";

    public string Description => "interface frame cost: ~400 widgets, animators, hover and a dragged scroll list; bytes allocated per frame";

    public JsonObject Run(BenchArgs args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        // A tab stays open for 60 frames and the cycle of four takes 240, so 300 warm-up frames
        // open each tab, while the quick 120 reach only the first two.
        int warmup = args.Quick ? 120 : 300;
        int timed = args.Quick ? 300 : 3000;
        using var bench = new TestHost(BenchHost.Options);
        var host = bench.Host;
        // The pointer path in Step and the raycast grid below are written for this size; change
        // them together.
        host.Input.ScreenSize = new Vector2(1280f, 720f);
        int widgets = Build(host, out var animator, out var list);

        int frame = 0;
        void Step()
        {
            // The mouse circles over the buttons, and every other second drags the list up and down.
            float t = frame * FrameTime;
            // Integer division gives the elapsed second: frames 0 to 59 hover, 60 to 119 drag, 120
            // to 179 hover again. The hover path spans x 340 to 940 and y 160 to 560.
            bool dragging = (frame / 60) % 2 == 1;
            var at = dragging
                ? list + new Vector2(0f, 120f * MathF.Sin(t * 3f))
                : new Vector2(640f + (300f * MathF.Cos(t)), 360f + (200f * MathF.Sin(t)));
            host.Input.SetTouch(0, at, dragging);
            if (frame % 60 == 0)
            {
                int tab = (frame / 60) % Tabs.Length;
                for (int i = 0; i < Tabs.Length; i++)
                {
                    // The close flag takes the old open flag, so it must be written before that
                    // one is overwritten. At frame 60 levelsClose becomes true, levelsOpen false
                    // and equipmentOpen true; at frame 120 levelsClose falls back to false.
                    animator.SetFlag(CloseFlags[i], animator.GetFlag(OpenFlags[i]));
                    animator.SetFlag(OpenFlags[i], i == tab);
                }
            }

            host.Frame(FrameTime);
            frame++;
        }

        for (int i = 0; i < warmup; i++)
        {
            Step();
        }

        var samples = new List<double>(timed);
        for (int i = 0; i < timed; i++)
        {
            long started = Stopwatch.GetTimestamp();
            Step();
            samples.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        // Bytes are counted in a pass of their own, which keeps the sampling out of the figure.
        // The first counter covers this thread only, the second the whole process.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long beforeAll = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < timed; i++)
        {
            Step();
        }

        // The cast comes before the division so that fractions survive: 150 bytes over 300 frames
        // give 0.5, not 0.
        double perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / timed;
        double perFrameAll = (double)(GC.GetTotalAllocatedBytes(precise: true) - beforeAll) / timed;

        const int casts = 10000;
        long castStart = Stopwatch.GetTimestamp();
        int hits = 0;
        for (int i = 0; i < casts; i++)
        {
            // x advances by 1 and y by 7, each wrapping at the screen edge, so i = 200 tests the
            // point (200, 680).
            if (host.Ui.Raycast(new Vector2(i % 1280, (i * 7) % 720)) is not null)
            {
                hits++;
            }
        }

        double castUs = Stopwatch.GetElapsedTime(castStart).TotalMilliseconds * 1000.0 / casts;
        double median = Stats.Median(samples);
        double p99 = Stats.Percentile(samples, 0.99);
        log.WriteLine("ui: " + widgets + " widgets, frame median " + Stats.Round(median, 4) + " ms, p99 " + Stats.Round(p99, 4)
            + " ms, " + Stats.Round(perFrame, 1) + " bytes/frame (" + Stats.Round(perFrameAll, 1) + " over all threads), hit test " + Stats.Round(castUs, 2) + " us");
        return new JsonObject
        {
            ["widgets"] = widgets,
            ["frames"] = timed,
            ["frameMedianMs"] = Stats.Round(median, 4),
            ["frameP99Ms"] = Stats.Round(p99, 4),
            ["bytesPerFrame"] = Stats.Round(perFrame, 1),
            ["bytesPerFrameAllThreads"] = Stats.Round(perFrameAll, 1),
            ["hitTestMicroseconds"] = Stats.Round(castUs, 3),
            ["hitTestHits"] = hits,
        };
    }

    /// <summary>
    /// Returns the number of objects made through Box: each tab has a panel and 24 buttons of three
    /// boxes, 73 in all, and the list adds 1 + 10 * 3, so four tabs give 323.
    /// </summary>
    private static int Build(GameHost host, out Animator animator, out Vector2 listCentre)
    {
        int count = 0;
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        animator = canvas.AddComponent<Animator>();
        SceneObject Box(string name, SceneObject parent, Vector2 anchor, Vector2 pos, Vector2 size)
        {
            var o = host.CreateObject(name, parent.Transform);
            o.AddComponent<LayoutRect>().Place(anchor, pos, size);
            count++;
            return o;
        }

        SceneObject? listView = null;
        foreach (var tab in Tabs)
        {
            var panel = Box(tab, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 900f));
            panel.AddComponent<Image>().Color = new Color(240, 240, 240, 255);
            var layer = animator.Layer(tab);
            var closed = layer.AddState("Closed", 0.3f).Move(panel, new Vector2(0f, -1200f)).FadeTo(panel, 0f);
            var open = layer.AddState("Open", 0.3f).Move(panel, Vector2.Zero).FadeTo(panel, 1f);
            layer.AddTransition(closed, open, tab + "Open");
            layer.AddTransition(open, closed, tab + "Close");
            for (int i = 0; i < 24; i++)
            {
                // Six columns by four rows around the panel's centre: i = 8 is column 2, row 1, at
                // (-120, 150).
                var b = Box("Button" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(-600f + ((i % 6) * 240f), 300f - ((i / 6) * 150f)), new Vector2(200f, 100f));
                b.AddComponent<Image>();
                b.AddComponent<Button>().OnClick.Add(static () => { });
                b.AddComponent<Shadow>();
                var label = Box("Text", b, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 80f));
                label.AddComponent<TextLabel>().Text = "Button " + i;
                var icon = Box("Icon", b, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f));
                icon.AddComponent<Image>().Sprite = GameIcons.Get(host, IconKind.Lock);
            }

            // True only for the first tab, so there is a single list and it belongs to the levels
            // panel.
            if (listView is null)
            {
                listView = Box("List", panel, new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(400f, 700f));
                listView.AddComponent<Image>();
                var scroll = listView.AddComponent<ScrollView>();
                // Made without Box because Place needs a fourth argument here; it is therefore
                // left out of the widget count.
                var content = host.CreateObject("Content", listView.Transform);
                scroll.Content = content.AddComponent<LayoutRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 0f), new Vector2(0.5f, 1f));
                content.AddComponent<ListLayout>();
                for (int i = 0; i < 10; i++)
                {
                    var e = Box("Level" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(380f, 120f));
                    e.AddComponent<Image>();
                    e.AddComponent<Button>();
                    Box("Level", e, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f)).AddComponent<TextLabel>().Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    Box("HighScore", e, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 80f)).AddComponent<TextLabel>().Text = "0";
                }
            }
        }

        // One frame runs before the list's screen position is asked for, so that layout has
        // happened; a null centre would throw on the next line.
        host.Frame(FrameTime);
        listCentre = host.Ui.ScreenCenter(listView)!.Value;
        return count;
    }
}
