/*
 * Turns the argument list into a LaunchOptions or throws a UsageException that says what to
 * correct. One loop goes through the arguments: the switch picks the option, the local Value
 * function fetches its text, and a small helper checks and converts that text. Rules that span
 * several options are checked after the loop, so the order in which flags are given does not
 * affect them. Numbers are read and shown in the invariant culture, so a command line means the
 * same on every machine.
 */
using System.Globalization;

namespace Quorvale.Game.Cli;

/// <summary>Parses the quorvale command line; every flag is listed in <see cref="HelpText"/>.</summary>
public static class CommandLine
{
    /// <summary>Shortest headless frame: below it the clock's float steps stop adding up and a run never ends.</summary>
    public const float MinDt = 0.001f;

    /// <summary>Longest simulated run: a day, so frames and seconds stay far inside what the summary carries.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>Smallest and largest window side; the largest is what graphics drivers allow for one frame buffer.</summary>
    public const int MinWindowSide = 64;

    /// <summary>
    /// Inclusive, like MinWindowSide: 16384 is accepted and 16385 is refused.
    /// </summary>
    public const int MaxWindowSide = 16_384;

    /// <summary>
    /// The defaults quoted here are plain text repeating the initial values in LaunchOptions (1280,
    /// 720, 1/60, Player), so a change there has to be made here too.
    /// </summary>
    public const string HelpText = """
        usage: quorvale [options]

          (no options)          open the game window
          --headless            run the game loop with no window, audio device or GPU, then print
                                a one-line JSON summary as the last line of standard output
          --frames N            stop after N frames (headless, or the window with --screenshot)
          --seconds S           stop after S simulated seconds (headless)
          --dt SECONDS          fixed frame time of headless runs (default 0.0166667)
          --scene NAME          start in this scene instead of the default one
          --home DIR            keep every user file (preferences, logs, screenshots, databases) under DIR
          --data DIR            read shipped data from DIR instead of the data folder next to the program
          --script FILE         feed scripted input: one "<seconds> <action> <args>" per line
          --autoplay            let a bot steer the ball towards the nearest cube (levels)
          --width N             window width in pixels (default 1280)
          --height N            window height in pixels (default 720)
          --fullscreen          open borderless full screen
          --windowed            open in a window (default)
          --screenshot FILE     with --frames: write the last frame as PNG, then exit
          --services URL        use the online leaderboard service at URL for sign-in and scores
                                (--leaderboard URL is the same)
          --player-name NAME    the name to register on the online service (default Player)
          --seed N              seed the game's random draws with N and solve physics in a repeatable
                                order on one thread, for headless runs that repeat themselves
          --editor LEVEL        open LEVEL in the level editor (F1 in the editor lists its keys)
          --validate LEVEL      play LEVEL headless with the bot several times and print one JSON line:
                                cubes never reached, share cleared in the time limit, a suggested limit
          --version             print the version
          -h, --help            print this help
        """;

    /// <summary>
    /// When an option is repeated the last one wins, as each case simply overwrites its property;
    /// "--fullscreen --windowed" therefore opens a window.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            // Splits "--seed=5" at index 6 into "--seed" and "5". Only the first equals sign
            // counts, so a URL value may contain more of them. Requiring an index above 2 leaves
            // "--=x" whole, and it is then reported as unknown.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }

            // Fetches the current option's value, from after the equals sign or else from the next
            // argument. The second way advances the loop's own index so the value is not read as
            // an option, which is why a case must call this only once. The next argument is taken
            // whatever it looks like, so "--seed -5" works.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                if (i + 1 >= args.Count)
                {
                    throw new UsageException("option " + a + " needs a value");
                }

                return args[++i];
            }

            switch (a)
            {
                case "-h":
                case "--help": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = IntIn(a, Value(), 1, int.MaxValue); break;
                case "--seconds": o.Seconds = SecondsIn(a, Value()); break;
                case "--dt": o.Dt = DtIn(a, Value()); break;
                case "--scene": o.Scene = NonEmpty(a, Value()); break;
                case "--home": o.Home = NonEmpty(a, Value()); break;
                case "--data": o.Data = NonEmpty(a, Value()); break;
                case "--script": o.Script = NonEmpty(a, Value()); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--width": o.Width = IntIn(a, Value(), MinWindowSide, MaxWindowSide); break;
                case "--height": o.Height = IntIn(a, Value(), MinWindowSide, MaxWindowSide); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--windowed": o.Fullscreen = false; break;
                case "--screenshot": o.Screenshot = NonEmpty(a, Value()); break;
                case "--services":
                case "--leaderboard": o.Services = HttpUrl(a, Value()); break;
                case "--player-name": o.PlayerName = NonEmpty(a, Value()); break;
                case "--seed": o.Seed = WholeNumber(a, Value()); break;
                case "--editor": o.Editor = NonEmpty(a, Value()); break;
                case "--validate": o.Validate = NonEmpty(a, Value()); break;
                default:
                    // Quotes the argument as typed, including any "=value" that was cut from the
                    // name above.
                    throw new UsageException("unknown option: " + args[i] + " (see --help)");
            }
        }

        // The editor's level is copied into Scene because GameBoot picks the start scene from
        // Scene alone. Naming the same level in both options is allowed, but the comparison is
        // case-sensitive.
        if (o.Editor is not null)
        {
            if (o.Scene is not null && !string.Equals(o.Scene, o.Editor, StringComparison.Ordinal))
            {
                throw new UsageException("--editor opens its own level; leave out --scene");
            }

            if (o.Headless || o.Validate is not null)
            {
                throw new UsageException("--editor needs the window; it does not go with --headless or --validate");
            }

            o.Scene = o.Editor;
        }

        // The headless loop looks at Frames first, so without this check a given Seconds would be
        // silently ignored.
        if (o.Frames is not null && o.Seconds is not null)
        {
            throw new UsageException("give either --frames or --seconds, not both");
        }

        if (o.Screenshot is not null && o.Headless)
        {
            throw new UsageException("--screenshot needs the window: a --headless run draws nothing");
        }

        // The picture is of the last frame, so the run needs a known end.
        if (o.Screenshot is not null && o.Frames is null)
        {
            throw new UsageException("--screenshot needs --frames N");
        }

        return o;
    }

    /// <summary>
    /// The bounds are inclusive. Parsing also fails on overflow, so 2147483648 gives a usage error
    /// and does not wrap to a negative number; "1,000" fails because separators are not accepted.
    /// </summary>
    private static int IntIn(string flag, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
        {
            throw new UsageException(flag + " needs a whole number from " + Show(min) + " to " + Show(max) + ", not '" + text + "'");
        }

        return v;
    }

    /// <summary>
    /// Takes the whole int range, zero and negatives included, since a seed has no invalid value.
    /// </summary>
    private static int WholeNumber(string flag, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            throw new UsageException(flag + " needs a whole number, not '" + text + "'");
        }

        return v;
    }

    private static double SecondsIn(string flag, string text)
    {
        // The negated comparisons matter: every comparison with NaN is false, so "v <= 0" would
        // let NaN through while "!(v > 0)" refuses it. Infinity is stopped by the upper bound.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v > 0) || !(v <= MaxSeconds))
        {
            throw new UsageException(flag + " needs a number of seconds above 0 and at most " + Show(MaxSeconds) + ", not '" + text + "'");
        }

        return v;
    }

    /// <summary>Read as the float the clock steps by, so the range holds for the value actually used.</summary>
    private static float DtIn(string flag, string text)
    {
        float max = Engine.Timing.Clock.MaximumDeltaTime;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= MinDt) || !(v <= max))
        {
            // The maximum is rounded for the message only; the test above uses the clock's exact
            // value.
            throw new UsageException(flag + " needs a frame time from " + Show(MinDt) + " to " + Show(MathF.Round(max, 3)) + " seconds, not '" + text + "'");
        }

        return v;
    }

    private static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Floats need their own overload: widened to double, 0.001f would print as
    /// 0.0010000000474974513 instead of 0.001.
    /// </summary>
    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Relies on ServiceAddress.Parse returning null for text it does not accept, and turns that
    /// into a usage error naming the flag.
    /// </summary>
    private static Uri HttpUrl(string flag, string text)
    {
        return ServiceAddress.Parse(text) ?? throw new UsageException(flag + " needs an http:// or https:// address, not '" + text + "'");
    }

    /// <summary>
    /// Catches "--home=" and blank quoted values, which Value passes on as they are. Accepted text
    /// is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string flag, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new UsageException(flag + " needs a value");
        }

        return text;
    }
}
