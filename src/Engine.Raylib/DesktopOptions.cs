namespace Quorvale.Engine.Raylib;

/// <summary>How the desktop window is opened and when the run ends.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Stop after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Write the last frame here as PNG before exiting (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Hold the game and its sound while the window is in the background (ignored by fixed-length runs).</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    /// <summary>PNG shown as the window's icon (title bar, task switcher); none keeps the system's default.</summary>
    public string? WindowIconPath { get; init; }

    /// <summary>When the entry point started (a <see cref="System.Diagnostics.Stopwatch"/> timestamp; 0: unknown), for the start-up line.</summary>
    public long MainStarted { get; init; }

    /// <summary>
    /// Run once the window, the sound device and the renderer are up, just before <see cref="StartScene"/> loads:
    /// boot work that can go on while the window opens (reading the data, say) finishes here.
    /// </summary>
    public Action<Quorvale.Engine.Core.GameHost>? BeforeFirstLoad { get; init; }

    /// <summary>Scene loaded once the window is open.</summary>
    public string? StartScene { get; init; }

    /// <summary>
    /// Picture files the first scene shows, decoded on worker threads while the window opens so that its first
    /// frame only uploads them.
    /// </summary>
    public IList<string> PicturesAhead { get; } = [];

    /// <summary>Painters drawn over the 3D picture in this order (the interface registers its own).</summary>
    public IList<Func<Quorvale.Engine.Core.GameHost, IOverlayPainter>> Overlays { get; } = [];
}
