/*
 * Connects the settings tab's display controls to the hub's settings. The click handlers only play
 * a sound and forward the request; they leave the labels alone, which Refresh redraws when Changed
 * is raised or the language switches. OnFirstFrame subscribes and draws the first state, and
 * OnDestroy removes the subscriptions.
 */
using System.Globalization;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.UI;

/// <summary>
/// The settings tab's desktop controls: full screen, interface size and frame counter. Clicks go to the hub's
/// <see cref="DisplaySettings"/>; the state labels follow every change and the language.
/// </summary>
public sealed class DisplaySettingsView : Component, IFirstFrame
{
    public TextLabel? fullScreenState;
    public TextLabel? frameCounterState;
    public TextLabel? uiScaleValue;

    private DisplaySettings? settings;
    private bool listening;
    private float stateMaxSize;

    /// <summary>
    /// Looked up on first use and then kept; while there is no hub the field stays null and the
    /// next access tries again.
    /// </summary>
    private DisplaySettings? Settings => settings ??= GameManager.gm?.GetComponent<DisplaySettings>();

    public void OnFirstFrame()
    {
        // Read before the first Refresh, which hands this one size to the font set-up of both
        // state labels; without the full screen label it is 0.
        stateMaxSize = fullScreenState?.FontSizeMax ?? 0f;
        if (Settings is { } s)
        {
            s.Changed += Refresh;
        }

        GameManager.OnLanguageSwitch += Refresh;
        listening = true;
        Refresh();
    }

    public void ToggleFullScreen()
    {
        Click();
        Settings?.ToggleFullScreen();
    }

    public void ToggleFrameCounter()
    {
        Click();
        Settings?.ToggleFrameCounter();
    }

    public void Larger()
    {
        Click();
        Settings?.ChangeUiScale(1);
    }

    public void Smaller()
    {
        Click();
        Settings?.ChangeUiScale(-1);
    }

    private void Refresh()
    {
        if (Settings is not { } s || GameManager.gm is not { } hub)
        {
            return;
        }

        Show(fullScreenState, hub, s.FullScreen, stateMaxSize);
        Show(frameCounterState, hub, s.FrameCounterShown, stateMaxSize);
        if (uiScaleValue is not null)
        {
            uiScaleValue.Text = s.UiScalePercent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>"ON" or "OFF" in the language, in its font set-up (the words may need glyphs of another script).</summary>
    private static void Show(TextLabel? label, GameManager hub, bool on, float maxSize)
    {
        if (label is null)
        {
            return;
        }

        hub.locm.CurrentFont?.ApplyTo(label, maxSize);
        label.Text = hub.locm.GetLocalizedValue(on ? LocalizationKeys.StateOn : LocalizationKeys.StateOff);
        label.Color = on ? new Engine.Rendering.Color(120, 230, 140) : new Engine.Rendering.Color(200, 210, 230);
    }

    private static void Click() => GameManager.gm?.sound.PlaySfx(SoundManager.ClickSound, 1f);

    protected override void OnDestroy()
    {
        // A view destroyed before its first frame never subscribed, so it has nothing to undo.
        if (!listening)
        {
            return;
        }

        listening = false;
        // The event is static: a handler left on it would keep this view reachable and still be
        // called.
        GameManager.OnLanguageSwitch -= Refresh;
        // The field is tested, not the property, so that teardown starts no new lookup.
        if (settings is not null)
        {
            settings.Changed -= Refresh;
        }
    }
}
