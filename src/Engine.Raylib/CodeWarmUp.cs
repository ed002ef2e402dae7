using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Raylib;

/// <summary>
/// Compiles this backend's code and the engine's (scene objects, render world, interface) on a background thread
/// while the window opens, so that the first frame does not stop to compile what the published build could not
/// precompile (and the development build compiles at all). The game's own code gained nothing from it when
/// measured. Once per process; nothing depends on it finishing.
/// </summary>
internal static class CodeWarmUp
{
    private static int started;

    /// <summary>Why the warm-up failed, for the window's runner to log; null while all is well.</summary>
    public static volatile string? Failure;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        var thread = new Thread(Run)
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    /// <summary>Compiles every method and constructor of the two assemblies that is not generic; throws what stops it.</summary>
    internal static void PrepareAll()
    {
        CodePreparation.Prepare(typeof(CodeWarmUp).Assembly, "Quorvale.Engine.Raylib");
        CodePreparation.Prepare(typeof(Quorvale.Engine.Rendering.RenderWorld).Assembly, "Quorvale.Engine");
    }

    private static void Run()
    {
        try
        {
            PrepareAll();
        }
        catch (Exception e)
        {
            // Nothing depends on the warm-up; the first frame merely compiles what is left. Reported by the runner.
            Failure = e.GetType().Name + ": " + e.Message;
        }
    }
}
