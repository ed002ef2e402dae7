/*
 * Turns the command line into one run and the run's outcome into a process exit code. Help and
 * version are answered straight after parsing, before any game host is created. Otherwise the
 * script is read, then control goes to the level check, the headless loop or the window, and that
 * runner's return value becomes the exit code. A usage error ends with 2, while a missing display
 * or a second running copy ends with the code its exception type carries; other exceptions pass
 * through.
 */
using System.Diagnostics.CodeAnalysis;
using Quorvale.Game.Cli;

namespace Quorvale.Game;

/// <summary>Entry point of the quorvale executable.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The entry point owns standard output and error: help, version, usage errors, the headless summary.")]
public static class Program
{
    public static int Main(string[] args)
    {
        // Taken before parsing so the start-up time covers it; it can only be stored once Parse
        // has returned the options.
        long mainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        LaunchOptions options;
        InputScript? script = null;
        try
        {
            options = CommandLine.Parse(args);
            options.MainStarted = mainStarted;
            if (options.Help)
            {
                Console.WriteLine(CommandLine.HelpText);
                return 0;
            }

            if (options.Version)
            {
                Console.WriteLine(Engine.Core.GameHost.VersionString);
                return 0;
            }

            if (options.Script is not null)
            {
                script = ScriptFile.Load(options.Script);
            }

            if (options.Validate is not null)
            {
                return LevelValidation.Run(options, Console.Out);
            }

            return options.Headless ? HeadlessRunner.Run(options, script, Console.Out) : WindowedRunner.Run(options, script);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return NoDisplayException.ExitCode;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("quorvale: " + e.Message);
            return 2;
        }
        catch (AnotherCopyRunningException e)
        {
            Console.Error.WriteLine("quorvale: " + e.Message);
            return AnotherCopyRunningException.ExitCode;
        }
    }
}
