/*
 * Tests the input scripts that drive the game from a text file. ScriptParser turns lines into
 * timed actions and a list of problems, ScriptFile loads them from disk, and a ScriptRunner plays
 * them on a host as its frames pass. The tests step frames of a fixed length and look at the
 * host's input state, its error count and whether it was asked to quit; InputProbe counts what a
 * component in the scene would see.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.Scenes;
using Quorvale.Game.Cli;

namespace Quorvale.Game.Tests.Cli;

public sealed class ScriptTests
{
    [Fact]
    public void ParserSortsByTimeAndReportsUnreadableLines()
    {
        var s = ScriptParser.Parse("# comment\r\n1 key W\n\n0.5 quit\nnonsense\n-1 key A\n");
        // The quit at 0.5 comes before the key at 1 although it is written later.
        Assert.Equal(["quit", "key"], s.Actions.Select(a => a.Name));
        Assert.Equal(2, s.Problems.Count);
        Assert.Contains("line 5", s.Problems[0], StringComparison.Ordinal);
    }

    /// <summary>Each line must be one error and must not hold back the quit after it.</summary>
    [Theory]
    [InlineData("NaN key W")]
    [InlineData("-NaN key W")]
    [InlineData("Infinity key W")]
    [InlineData("1e400 key W")]
    [InlineData("-0.5 key W")]
    [InlineData("0x10 key W")]
    [InlineData("0 hold W NaN")]
    [InlineData("0 hold W -1")]
    [InlineData("0 axis xAxis 1e300 0.1")]
    [InlineData("0 axis xAxis NaN 0.1")]
    [InlineData("0 axis xAxis 0.5 Infinity")]
    [InlineData("0 tap 1e300 5")]
    [InlineData("0 tap 5 NaN")]
    [InlineData("0 drag 1 2 3 NaN 0.1")]
    [InlineData("0 drag 1 2 3 4 -1")]
    [InlineData("0 drag 1 2 3 4")]
    [InlineData("0 point 1 2 Infinity")]
    public void ANumberThatIsNotFiniteOrInRangeIsOneErrorAndLaterLinesStillRun(string line)
    {
        using var test = NewHost();
        var host = test.Host;
        // The runner is not kept in a variable: constructing it on the host is enough for the
        // frames below to play the script.
        _ = new ScriptRunner(host, ScriptParser.Parse(line + "\n0.1 quit\n"));
        // Twenty frames of 0.02 s make 0.4 s, well past the quit at 0.1, and the limit ends the
        // loop if the quit never comes.
        for (int i = 0; i < 20 && !host.QuitRequested; i++)
        {
            host.Frame(0.02f);
        }

        Assert.True(host.QuitRequested);
        Assert.Equal(1, host.Log.ErrorCount);
        // A refused axis value must not stay behind on the input.
        Assert.Equal(0f, host.Input.GetAxisRaw("xAxis"));
    }

    [Fact]
    public void ABinaryScriptIsRefusedWithoutQuotingItsBytes()
    {
        string path = Path.Combine(Path.GetTempPath(), "quorvale-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(path, [0x7f, 0x45, 0x4c, 0x46, 0x02, 0x00, 0x31, 0x20, 0x6b, 0x65, 0x79, 0xff, 0xfe]);
            var e = Assert.Throws<UsageException>(() => ScriptFile.Load(path));
            // The whole message is compared, so none of the file's content can slip into it.
            Assert.Equal("script " + path + " is not a text file", e.Message);

            // A byte order mark, mixed line endings and a tab between the words are all accepted
            // in a text script.
            File.WriteAllText(path, "\uFEFF0 key W\r\n0.5\tquit\n");
            Assert.Equal(["key", "quit"], ScriptFile.Load(path).Actions.Select(a => a.Name));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void KeysHoldsAxesAndQuitReachTheHost()
    {
        using var test = NewHost();
        var host = test.Host;
        var probe = host.CreateObject("Probe").AddComponent(new InputProbe());
        _ = new ScriptRunner(host, ScriptParser.Parse("0 key Space\n0 hold W 0.1\n0 axis xAxis 0.5 0.1\n0 hold 4 0.1\n0.5 quit\n"));
        for (int i = 0; i < 60 && !host.QuitRequested; i++)
        {
            host.Frame(0.02f);
        }

        Assert.True(host.QuitRequested);
        Assert.Equal(1, probe.SpaceDownEdges);
        // A hold of 0.1 s at 0.02 s a frame is 5 frames; one either way is allowed for where the
        // hold's start and end fall. The axis and digit counts follow the same sum.
        Assert.InRange(probe.WFrames, 4, 6);
        Assert.InRange(probe.AxisFrames, 4, 6);
        Assert.InRange(probe.DigitFrames, 4, 6);
        Assert.Equal(0f, host.Input.GetAxisRaw("xAxis"));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void UnknownActionsKeysAndPathsAreErrorsAndTheRunGoesOn()
    {
        using var test = NewHost();
        var host = test.Host;
        // Five lines, five errors: an unknown action, an unknown key name, a number that is no
        // key, a path that leads nowhere, and a hold without a duration.
        _ = new ScriptRunner(host, ScriptParser.Parse("0 jump\n0 key NoSuchKey\n0 key 42\n0 click Nowhere/#3\n0 hold W\n0.1 quit\n"));
        for (int i = 0; i < 20 && !host.QuitRequested; i++)
        {
            host.Frame(0.02f);
        }

        Assert.Equal(5, host.Log.ErrorCount);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void TapPressesThenReleasesAtThePoint()
    {
        using var test = NewHost();
        var host = test.Host;
        _ = new ScriptRunner(host, ScriptParser.Parse("0 tap 100 200\n"));
        host.Frame(0.02f);
        Assert.True(host.Input.PointerPressed);
        Assert.Equal(new Vector2(100, 200), host.Input.PointerPosition);
        // Press and release fall on separate frames, so code that polls once a frame sees both.
        host.Frame(0.02f);
        Assert.True(host.Input.PointerReleased);
    }

    [Fact]
    public void DragPressesMovesInALineAndReleasesAtItsEndAndPointHoversUnpressed()
    {
        using var test = NewHost();
        var host = test.Host;
        var input = host.Input;
        _ = new ScriptRunner(host, ScriptParser.Parse("0 drag 100 100 300 500 0.2\n0.3 point 40 50 0.1\n"));
        host.Frame(0.05f);
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(100, 100), input.PointerPosition);
        host.Frame(0.05f);
        Assert.True(input.PointerDown);
        // One frame of 0.05 s is a quarter of the 0.2 s drag: x is 100 + 200 / 4 = 150 and y is
        // 100 + 400 / 4 = 200.
        Assert.Equal(new Vector2(150, 200), input.PointerPosition);
        host.Frame(0.05f);
        host.Frame(0.05f);
        Assert.True(input.PointerDown);
        // The fifth frame is 0.2 s after the press, so the drag ends here, exactly on its end
        // point.
        host.Frame(0.05f);
        Assert.True(input.PointerReleased);
        Assert.Equal(new Vector2(300, 500), input.PointerPosition);

        host.Frame(0.05f);
        host.Frame(0.05f);
        // The point action moves the pointer without pressing, so a drag that failed to release
        // would show up in the next checks.
        Assert.Equal(new Vector2(40, 50), input.PointerPosition);
        Assert.False(input.PointerDown);
        Assert.False(input.PointerPressed);
    }

    /// <summary>
    /// The only scene is empty, so no game object reads or changes the input during a script.
    /// </summary>
    private static TestHost NewHost() =>
        new(new TestHostOptions { ShippedData = true, HomePrefix = "quorvale-cli-" }, new SceneDefinition("S", static _ => { }));

    private sealed class InputProbe : Component, IFrameUpdate
    {
        public int SpaceDownEdges { get; private set; }

        public int WFrames { get; private set; }

        public int AxisFrames { get; private set; }

        public int DigitFrames { get; private set; }

        public void OnFrame()
        {
            if (Host.Input.GetKey(Key.Digit4))
            {
                DigitFrames++;
            }

            // GetKeyDown is true only on the frame the key goes down, so one scripted key press
            // must count once, unlike the held keys around it.
            if (Host.Input.GetKeyDown(Key.Space))
            {
                SpaceDownEdges++;
            }

            if (Host.Input.GetKey(Key.W))
            {
                WFrames++;
            }

            // An exact comparison works because 0.5 has an exact float form and the raw axis value
            // is not smoothed.
            if (Host.Input.GetAxisRaw(InputState.HorizontalAxis) == 0.5f)
            {
                AxisFrames++;
            }
        }
    }
}
