/*
 * Pins down the command line: which flags exist, which values and combinations are refused, and
 * how the program reports a bad level. Most tests call CommandLine.Parse directly and read the
 * options or catch the UsageException. The unknown-level test goes through Program.Main instead,
 * because scene names are checked after parsing, and it captures the console to see the message
 * and exit code 2.
 */
using Quorvale.Game.Cli;

namespace Quorvale.Game.Tests.Cli;

[Collection(GameCollection.Name)]
public sealed class CommandLineTests
{
    [Fact]
    public void ParsesEveryFlag()
    {
        // Mixes both spellings, a value after a space and a value after an equals sign, since
        // either must work for a flag.
        var o = CommandLine.Parse([
            "--headless", "--seconds", "2.5", "--dt=0.02", "--scene", "CityLevel", "--home", "/tmp/h",
            "--data", "/tmp/d", "--script", "s.txt", "--autoplay", "--width", "800", "--height", "600",
            "--fullscreen", "--services", "http://127.0.0.1:5080/lb", "--player-name", "Ann B", "--seed", "-7",
        ]);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(0.02f, o.Dt);
        Assert.Equal("CityLevel", o.Scene);
        Assert.Equal("/tmp/h", o.Home);
        Assert.Equal("/tmp/d", o.Data);
        Assert.Equal("s.txt", o.Script);
        Assert.True(o.Autoplay);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        // Parsed on its own because a screenshot is refused together with --headless, and needs a
        // frame count.
        Assert.Equal("x.png", CommandLine.Parse(["--frames", "3", "--screenshot", "x.png"]).Screenshot);
        // The parser adds the closing slash. Without it, resolving a relative address against this
        // Uri would replace the last segment, lb, instead of adding to it.
        Assert.Equal(new Uri("http://127.0.0.1:5080/lb/"), o.Services);
        Assert.Equal("Ann B", o.PlayerName);
        // --leaderboard fills the same option as --services.
        Assert.Equal(new Uri("https://example.test/"), CommandLine.Parse(["--leaderboard", "https://example.test"]).Services);
        Assert.Equal(-7, o.Seed);
        Assert.Null(CommandLine.Parse([]).Seed);
    }

    /// <summary>
    /// The rows cover unknown flags, missing values, numbers that are malformed or out of range,
    /// addresses that are not http or https, and flags that exclude each other. For example,
    /// 2147483648 is one more than an int can hold, and --frames with --seconds would give two
    /// lengths for one run.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--dt", "NaN")]
    [InlineData("--frames", "5", "--seconds", "1")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--dt", "1e-30")]
    [InlineData("--dt", "0.0009")]
    [InlineData("--dt", "1e300")]
    [InlineData("--dt", "0.5")]
    [InlineData("--dt", "Infinity")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "1e300")]
    [InlineData("--seconds", "86401")]
    [InlineData("--frames", "2147483648")]
    [InlineData("--frames", "1.5")]
    [InlineData("--width", "0")]
    [InlineData("--width", "63")]
    [InlineData("--height", "16385")]
    [InlineData("--height", "99999999999")]
    [InlineData("--leaderboard", "127.0.0.1:5080")]
    [InlineData("--leaderboard", "file:///etc/passwd")]
    [InlineData("--services", "ftp://127.0.0.1/")]
    [InlineData("--player-name", " ")]
    [InlineData("--editor")]
    [InlineData("--editor", "")]
    [InlineData("--editor", "CityLevel", "--scene", "SnowLevel")]
    [InlineData("--editor", "CityLevel", "--headless")]
    [InlineData("--editor", "CityLevel", "--validate", "CityLevel")]
    [InlineData("--validate")]
    [InlineData("--validate=")]
    [InlineData("--seed", "1.5")]
    public void RejectsBadInputWithAUsageError(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// The second row names the same scene twice, which is allowed; --editor with a different
    /// --scene is an error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor", "CityLevel" }, "CityLevel", null)]
    [InlineData(new[] { "--editor=SnowLevel", "--scene", "SnowLevel", "--width", "800" }, "SnowLevel", null)]
    [InlineData(new[] { "--validate", "MazeLevel", "--dt", "0.02", "--data", "/tmp/d" }, null, "MazeLevel")]
    public void EditorAndValidateTakeTheirLevel(string[] args, string? editor, string? validate)
    {
        var o = CommandLine.Parse(args);

        Assert.Equal(editor, o.Editor);
        // The editor opens its level as the start scene.
        Assert.Equal(editor ?? o.Scene, o.Scene);
        Assert.Equal(validate, o.Validate);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// Two kinds of refusal are told apart: a name that is no scene at all, and a scene that exists
    /// but is not a level.
    /// </summary>
    [Theory]
    [InlineData("--editor", "AtlantisLevel", "unknown scene: AtlantisLevel")]
    [InlineData("--editor", "Demo", "--editor needs a level, not Demo")]
    [InlineData("--validate", "AtlantisLevel", "unknown scene: AtlantisLevel")]
    [InlineData("--validate", "BallGallery", "--validate needs a level, not BallGallery")]
    public void AnUnknownLevelIsOneMessageAndExitCodeTwo(string flag, string level, string message)
    {
        var home = Directory.CreateTempSubdirectory("quorvale-cli-");
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        // Console output is shared by the whole process, so the old writers are kept and put back
        // in the finally block even if Main throws.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        int code;
        try
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            code = Program.Main([flag, level, "--home", home.FullName]);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
            home.Delete(true);
        }

        Assert.Equal(2, code);
        // Log lines of the boot share standard error; the usage message is the one line the program writes itself.
        var line = Assert.Single(stderr.ToString().Split('\n'), l => l.StartsWith("quorvale: ", StringComparison.Ordinal));
        Assert.StartsWith("quorvale: " + message, line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, stdout.ToString());
    }

    [Fact]
    public void TheEdgesOfEachRangeAreAccepted()
    {
        // The limits themselves must pass, while values just outside, such as 0.0009, 86401 and
        // 63, are refused above. Frames and seconds exclude each other, so their upper limits are
        // tried in separate calls.
        var low = CommandLine.Parse(["--dt", "0.001", "--seconds", "86400", "--width", "64", "--height", "64"]);
        var high = CommandLine.Parse(["--dt", "0.3333333", "--frames", "2147483647", "--width", "16384", "--height", "16384"]);

        Assert.Equal((0.001f, 86400.0, 64, 64), (low.Dt, low.Seconds!.Value, low.Width, low.Height));
        Assert.Equal((int.MaxValue, 16384, 16384), (high.Frames!.Value, high.Width, high.Height));
    }

    [Fact]
    public void NumbersAreReadTheSameInEveryCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the point for grouping, so a parse tied to
            // the culture could read 0.5 as 5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(0.5, CommandLine.Parse(["--seconds", "0.5"]).Seconds);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
