using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Quorvale.Engine.Audio;
using Quorvale.Engine.Core;
using Quorvale.Engine.Raylib.Audio;
using Quorvale.Engine.Raylib.Input;
using Quorvale.Engine.Raylib.Platform;
using Quorvale.Engine.Raylib.Rendering;
using Quorvale.Engine.Raylib.Ui;
using Quorvale.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib;

/// <summary>Opens the game window and drives the host's frame loop until the window closes.</summary>
public static class DesktopRunner
{
    /// <summary>Runs the window; returns the process exit code.</summary>
    public static int Run(GameHost host, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Run(Task.FromResult(host), options);
    }

    /// <summary>
    /// Opens the window while <paramref name="hostBeingMade"/> is still being made on another thread (opening it
    /// takes a good part of start-up), then runs that host; returns the process exit code. The caller owns the
    /// host. A host not made yet when the window opens is taken to want no multisampling, as a fresh host does.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The loop driver owns the pause between polls while the window is in the background.")]
    public static int Run(Task<GameHost> hostBeingMade, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(hostBeingMade);
        ArgumentNullException.ThrowIfNull(options);

        CodeWarmUp.Start();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (hostBeingMade.IsCompletedSuccessfully && hostBeingMade.Result.Rendering.Quality.AntiAliasing > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Rl.SetConfigFlags(flags);
        using var decodes = new PictureDecodes();
        foreach (var path in options.PicturesAhead)
        {
            decodes.Start(path);
        }

        // The sound device opens on a worker thread while the window opens: neither needs the other.
        var audioOpening = Task.Run(Rl.InitAudioDevice);
        Rl.InitWindow(Math.Max(options.Width, 64), Math.Max(options.Height, 64), "Quorvale");
        GameHost host;
        try
        {
            host = hostBeingMade.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Whatever stopped the host from being made is the caller's to report; the window and sound go first.
            CloseBeforeTheLoop(audioOpening);
            throw;
        }

        if (!Rl.IsWindowReady())
        {
            host.Log.Error("Cannot open the game window (is a display available?)");
            CloseBeforeTheLoop(audioOpening);
            return 1;
        }

        FitToDisplay(host, options);
        SetWindowIcon(host, options.WindowIconPath);

        // Escape is the phone's Back key, not a way out.
        Rl.SetExitKey(KeyboardKey.Null);
        host.Window.FullScreen |= options.Fullscreen;
        bool fullScreen = false;

        host.Services.Set(decodes);
        var platform = new DesktopPlatformServices(host);
        var previousPlatform = host.Platform;
        host.Platform = platform;
        OpenAudio(host, audioOpening);
        var renderer = new WorldRenderer(host.Log);
        var overlays = new List<IOverlayPainter>();
        foreach (var make in options.Overlays)
        {
            overlays.Add(make(host));
        }

        var drawer = new DesktopFrameDrawer(host, renderer, overlays);
        var previousDrawer = host.Drawer;
        host.Drawer = drawer;
        var input = new DesktopInput(host.Input);
        var applied = new AppliedQuality();
        host.Log.Info("Window open: " + Rl.GetScreenWidth() + "x" + Rl.GetScreenHeight() + ", " + Rlgl.GetVersion());

        try
        {
            options.BeforeFirstLoad?.Invoke(host);
            long loadStarted = 0;
            if (options.StartScene is not null)
            {
                loadStarted = Stopwatch.GetTimestamp();
                host.Scenes.LoadNow(options.StartScene);
            }

            // Fixed-length runs are checks: they must finish whether or not the window has focus.
            bool pauseWhenUnfocused = options.PauseWhenUnfocused && options.Frames <= 0;
            bool backgrounded = false;
            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            long frames = 0;
            while (!Rl.WindowShouldClose() && !host.QuitRequested)
            {
                if (pauseWhenUnfocused && !Rl.IsWindowFocused())
                {
                    if (!backgrounded)
                    {
                        backgrounded = true;
                        input.ReleaseAll();
                        host.Audio.Suspended = true;
                        host.Audio.Muted = true;
                    }

                    Rl.PollInputEvents();
                    Thread.Sleep(50);
                    last = clock.Elapsed.TotalSeconds;
                    continue;
                }

                if (backgrounded)
                {
                    backgrounded = false;
                    host.Audio.Suspended = false;
                    host.Audio.Muted = false;
                }

                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)(now - last);
                last = now;
                applied.Apply(host.Rendering.Quality);
                input.Poll(dt);
                if ((Rl.IsKeyPressed(KeyboardKey.Enter) && (Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt)))
                    || Rl.IsKeyPressed(KeyboardKey.F11))
                {
                    host.Window.FullScreen = !host.Window.FullScreen;
                }

                if (fullScreen != host.Window.FullScreen)
                {
                    fullScreen = host.Window.FullScreen;
                    Rl.ToggleBorderlessWindowed();
                }

                host.Frame(dt);
                frames++;
                bool lastFrame = options.Frames > 0 && frames >= options.Frames;
                if (lastFrame && options.ScreenshotPath is not null)
                {
                    platform.CaptureScreenshot(options.ScreenshotPath);
                }

                platform.EndOfFrame();
                drawer.EndFrame();
                if (frames == 1)
                {
                    host.Log.Info(Diagnostics.StartUpTime.Describe("drawn", host.Scenes.ActiveScene.Name, options.MainStarted, loadStarted));
                    if (CodeWarmUp.Failure is { } failure)
                    {
                        host.Log.Warning("Code warm-up failed, the first frames compiled the code instead: " + failure);
                    }

                }
                if (lastFrame)
                {
                    break;
                }
            }

            host.Log.Info("Window closed after " + frames + " frames");
            return 0;
        }
        finally
        {
            platform.FlushCaptures();
            host.Preferences.Flush();
            host.Drawer = previousDrawer;
            host.Platform = previousPlatform;
            renderer.Dispose();
            AudioShutdown.Close(host);
            Rl.CloseWindow();
        }
    }

    /// <summary>A run that ends before its loop closes what was opened for it: the sound device, the window.</summary>
    private static void CloseBeforeTheLoop(Task audioOpening)
    {
        ((IAsyncResult)audioOpening).AsyncWaitHandle.WaitOne();
        if (Rl.IsAudioDeviceReady())
        {
            Rl.CloseAudioDevice();
        }

        if (Rl.IsWindowReady())
        {
            Rl.CloseWindow();
        }
    }

    private static void OpenAudio(GameHost host, Task audioOpening)
    {
        audioOpening.GetAwaiter().GetResult();
        if (Rl.IsAudioDeviceReady())
        {
            host.Audio.UseBackend(new RaylibAudioBackend(host.Log));
            return;
        }

        host.Log.Warning("No audio device could be opened; the game runs silent");
    }

    /// <summary>A window asked for larger than the display it opened on is shrunk to fit, with one warning.</summary>
    private static void FitToDisplay(GameHost host, DesktopOptions options)
    {
        int monitor = Rl.GetCurrentMonitor();
        int width = Rl.GetMonitorWidth(monitor);
        int height = Rl.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0 || (options.Width <= width && options.Height <= height))
        {
            return;
        }

        int w = Math.Min(options.Width, width);
        int h = Math.Min(options.Height, height);
        Rl.SetWindowSize(w, h);
        host.Log.Warning("Window size " + options.Width + "x" + options.Height + " does not fit the display (" + width + "x" + height + "); opened at " + w + "x" + h);
    }

    private static void SetWindowIcon(GameHost host, string? path)
    {
        if (path is null)
        {
            return;
        }

        if (!File.Exists(path))
        {
            host.Log.Warning("Window icon " + path + " not found; the window keeps the system's icon");
            return;
        }

        var icon = Rl.LoadImage(path);
        // The window system wants 8-bit RGBA.
        Rl.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(icon);
        Rl.UnloadImage(icon);
    }
}
