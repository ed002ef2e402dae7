using System.ComponentModel;
using System.Diagnostics;

namespace Quorvale.AudioGen.Output;

/// <summary>Runs a command-line program with its arguments passed as a list (never through a shell).</summary>
public static class ExternalTool
{
    /// <exception cref="InvalidOperationException">The program is missing or failed; the message says which and why.</exception>
    public static void Run(string program, string package, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException(program + " not found (install " + package + "): " + e.Message, e);
        }

        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException(program + " failed with exit code " + process.ExitCode + ": " + errors.Result.Trim());
            }
        }
    }
}
