using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Game.Core;

namespace Quorvale.Game.UI;

/// <summary>
/// The desktop's own settings on the hub: full screen, the interface size and the frame counter. Each is
/// stored, applied when the game starts and changed from the settings tab; F3 switches the frame counter too.
/// </summary>
public sealed class DisplaySettings : Component, IFrameUpdate
{
    public const int UiScaleMin = 70;
    public const int UiScaleMax = 150;
    public const int UiScaleStep = 10;
    public const int UiScaleDefault = 100;

    /// <summary>The frame counter's object, shown while the setting is on.</summary>
    public SceneObject? frameCounter;

    private bool fullScreenSeen;

    /// <summary>Raised after any of the three settings changed, so the settings tab can redraw its labels.</summary>
    public event Action? Changed;

    public bool FullScreen => Host.Window.FullScreen;

    public bool FrameCounterShown => Host.Preferences.GetInt(PrefKeys.ShowFrameCounter) == 1;

    /// <summary>The stored interface size in percent, brought into range and onto a step.</summary>
    public int UiScalePercent
    {
        get
        {
            int stored = Host.Preferences.GetInt(PrefKeys.UiScale);
            return stored == 0 ? UiScaleDefault : Math.Clamp(stored / UiScaleStep * UiScaleStep, UiScaleMin, UiScaleMax);
        }
    }

    protected override void OnCreate()
    {
        var prefs = Host.Preferences;
        Host.Window.FullScreen |= prefs.GetInt(PrefKeys.FullScreen) == 1;
        fullScreenSeen = Host.Window.FullScreen;
        Host.Ui.UiScale = UiScalePercent / 100f;
        frameCounter?.SetActive(FrameCounterShown);
    }

    public void ToggleFullScreen()
    {
        Host.Window.FullScreen = !Host.Window.FullScreen;
        StoreFullScreen();
    }

    /// <summary>Makes the interface one step larger (positive) or smaller (negative), within its range.</summary>
    public void ChangeUiScale(int steps)
    {
        int next = Math.Clamp(UiScalePercent + (steps * UiScaleStep), UiScaleMin, UiScaleMax);
        Host.Preferences.SetInt(PrefKeys.UiScale, next);
        Host.Ui.UiScale = next / 100f;
        Changed?.Invoke();
    }

    public void ToggleFrameCounter()
    {
        bool show = !FrameCounterShown;
        Host.Preferences.SetInt(PrefKeys.ShowFrameCounter, show ? 1 : 0);
        frameCounter?.SetActive(show);
        Changed?.Invoke();
    }

    public void OnFrame()
    {
        if (Host.Input.GetKeyDown(Key.F3))
        {
            ToggleFrameCounter();
        }

        // The window's own keys (F11, Alt+Enter) change the mode too; the stored choice follows them.
        if (Host.Window.FullScreen != fullScreenSeen)
        {
            StoreFullScreen();
        }
    }

    private void StoreFullScreen()
    {
        fullScreenSeen = Host.Window.FullScreen;
        Host.Preferences.SetInt(PrefKeys.FullScreen, fullScreenSeen ? 1 : 0);
        Changed?.Invoke();
    }
}
