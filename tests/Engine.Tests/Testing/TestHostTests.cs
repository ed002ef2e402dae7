/*
 * Checks the test host itself: simulated keys, the frames a time span takes, removal of the home
 * folder and lookup by path. The key and timing tests attach a KeyProbe, which appends one entry
 * to each list per frame, so the entries show key states and the list length shows the frame
 * count.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Input;

namespace Quorvale.Engine.Tests.Testing;

public sealed class TestHostTests
{
    [Fact]
    public void APressedKeyIsDownForOneFrameAndAHeldOneUntilReleased()
    {
        using var t = new TestHost();
        var probe = t.Host.CreateObject("Probe").AddComponent(new KeyProbe());

        t.Input.Press(Key.Space);
        t.Input.Hold(Key.W);
        // Three frames with W held and two after its release give the five samples compared below.
        t.Step(3);
        t.Input.Release(Key.W);
        t.Step(2);

        Assert.Equal([true, false, false, false, false], probe.Space);
        Assert.Equal([true, true, true, false, false], probe.W);
    }

    /// <summary>
    /// 0.1 s at 0.04 s a frame is 2.5 frames, rounded up to 3. The other two divide evenly, so
    /// float error mustn't add a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.04f, 0.1f, 3)]
    [InlineData(0.02f, 0.5f, 25)]
    public void StepSecondsRunsWholeFramesCoveringTheTime(float frameTime, float seconds, int frames)
    {
        using var t = new TestHost(new TestHostOptions { FrameTime = frameTime }, new Scenes.SceneDefinition("S", static _ => { }));
        var probe = t.Host.CreateObject("Probe").AddComponent(new KeyProbe());
        t.StepSeconds(seconds);
        Assert.Equal(frames, probe.Space.Count);
    }

    [Fact]
    public void TheHomeAndItsDataFilesAreGoneAfterDispose()
    {
        string home;
        using (var t = new TestHost(new TestHostOptions { DataFiles = new Dictionary<string, string> { ["LevelsData/A.bytes"] = "0 0 0 red\n" } }))
        {
            // Kept outside the using block, so the folder can be looked for after the host is
            // disposed.
            home = t.Home;
            Assert.Equal("0 0 0 red\n", t.Host.Resources.Load("LevelsData/A"));
            t.Host.Log.Warning("kept");
            // Just the last line is compared, so earlier log lines don't matter.
            Assert.Equal(new LogLine(LogLevel.Warning, "kept"), t.Lines[^1]);
        }

        Assert.False(Directory.Exists(home));
    }

    [Fact]
    public void LookupByPathNamesWhatIsMissing()
    {
        using var t = new TestHost();
        var root = t.Host.CreateObject("Root");
        t.Host.CreateObject("Child", root.Transform);

        Assert.Same(root.Transform.Find("Child")!.Object, t.Find("Root/Child"));
        // The message must hold the whole path asked for, not just the missing last name.
        var error = Assert.Throws<InvalidOperationException>(() => t.Find("Root/Nobody"));
        Assert.Contains("Root/Nobody", error.Message, StringComparison.Ordinal);
    }

    private sealed class KeyProbe : Component, IFrameUpdate
    {
        public List<bool> Space { get; } = [];

        public List<bool> W { get; } = [];

        public void OnFrame()
        {
            Space.Add(Host.Input.GetKeyDown(Key.Space));
            W.Add(Host.Input.GetKey(Key.W));
        }
    }
}
