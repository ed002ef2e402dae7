using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Services;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.UI;

/// <summary>
/// The click actions of the main menu's buttons: the four tabs (their state lives in the menu animator's
/// open and close flags, which drive the slides) and the settings buttons. The menu opens on the ball tab,
/// silently.
/// </summary>
public sealed class MainMenuUI : Component, IFirstFrame, IFrameUpdate
{
    public const string UnsubscribedMessage = "Your email address has been unsubscribed";

    private static readonly Color TabTextOpen = new(255, 255, 255, 100);
    private static readonly Color TabTextShut = new(255, 255, 255, 255);

    /// <summary>The four tabs in switching order: open flag, close flag, summary name.</summary>
    private static readonly (string Open, string Close, string Name)[] Tabs =
    [
        (C.LevelsOpen, C.LevelsClose, "levels"),
        (C.EquipmentOpen, C.EquipmentClose, "equipment"),
        (C.SettingsOpen, C.SettingsClose, "settings"),
        (C.CreditsOpen, C.CreditsClose, "credits"),
    ];

    /// <summary>The credits roll, started again from its first line whenever the credits tab opens.</summary>
    public CreditsScroll? credits;

    /// <summary>
    /// The four tab panels in switching order. A panel is switched off once it has faded out, so the keyboard
    /// focus and clicks only ever reach the tab on show.
    /// </summary>
    public SceneObject[] tabPanels = [];

    private Animator? mmAnim;
    private bool justOpened = true;

    private static GameManager? Hub => GameManager.gm;

    private MainMenuManager? Menu => Hub is { } hub && GameManager.IsLive(hub.mm) ? hub.mm : null;

    /// <summary>Name of the open tab ("levels", "equipment", "settings", "credits"), or null before the first switch.</summary>
    public string? OpenTab
    {
        get
        {
            if (mmAnim is null)
            {
                return null;
            }

            foreach (var tab in Tabs)
            {
                if (mmAnim.GetFlag(tab.Open))
                {
                    return tab.Name;
                }
            }

            return null;
        }
    }

    public void OnFirstFrame()
    {
        if (Menu is not { } menu)
        {
            Host.Log.Warning("MainMenuUI found no live main-menu manager");
            return;
        }

        mmAnim = menu.animator;
        // The stored ball must be restored before the ball tab first opens, or index 0 would be selected and stored.
        menu.ballSelect.SetUp();
        Equipment();
        ShowOpenPanels();
    }

    public void OnFrame() => ShowOpenPanels();

    public void Play() => OpenTabAt(0);

    public void Equipment() => OpenTabAt(1);

    public void Settings() => OpenTabAt(2);

    public void Credits() => OpenTabAt(3);

    public void Exit()
    {
        PlayUISFX();
        Hub?.pm.Popup("exit", string.Empty);
    }

    public void OpenLink(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        PlayUISFX();
        Host.Platform.OpenUrl(link);
    }

    public void ToggleMusicMute()
    {
        PlayUISFX();
        Hub?.music.ToggleMute();
    }

    public void ToggleSoundMute()
    {
        PlayUISFX();
        Hub?.sound.ToggleMute();
    }

    public void PlaySfx(string name) => Hub?.sound.PlaySfx(name, 1f);

    public void GooglePlayLogin()
    {
        PlayUISFX();
        if (Hub is not { } hub)
        {
            return;
        }

        if (hub.googleConnected)
        {
            hub.gpm.LogOut();
        }
        else
        {
            hub.gpm.Login();
        }
    }

    public void OpenLeaderboard()
    {
        PlayUISFX();
        if (Hub is { googleConnected: true } hub)
        {
            hub.gpm.ShowLeaderboard(GPGSIds.leaderboard_total_score);
        }
    }

    public void SelectLanguage()
    {
        PlayUISFX();
        Hub?.pm.Popup("language", string.Empty);
    }

    public void ChangeControls()
    {
        PlayUISFX();
        Hub?.pm.Popup("controls", string.Empty);
    }

    /// <summary>Asks for consent when none is stored; otherwise withdraws it, so the label, the flag and the message agree.</summary>
    public void EmailConsent()
    {
        PlayUISFX();
        if (Hub is not { } hub)
        {
            return;
        }

        if (Host.Preferences.GetInt(PrefKeys.EmailSaved) == 0)
        {
            hub.pm.Popup("email", string.Empty);
            return;
        }

        hub.gpm.DeleteEmail();
        if (Menu?.emailSettingText is { } label)
        {
            label.Text = LocalizedText.SplitPart(hub.locm.GetLocalizedValue(LocalizedText.EmailKey), false);
        }

        hub.pm.Popup("info", UnsubscribedMessage);
    }

    private void ShowOpenPanels()
    {
        if (mmAnim is null)
        {
            return;
        }

        for (int i = 0; i < tabPanels.Length && i < Tabs.Length; i++)
        {
            var panel = tabPanels[i];
            bool shown = mmAnim.GetFlag(Tabs[i].Open) || panel.GetComponent<AlphaGroup>() is not { Alpha: <= 0.001f };
            if (panel.ActiveSelf != shown)
            {
                panel.SetActive(shown);
            }
        }
    }

    private void OpenTabAt(int index)
    {
        if (mmAnim is null || Menu is not { } menu)
        {
            return;
        }

        var tab = Tabs[index];
        if (mmAnim.GetFlag(tab.Open))
        {
            return;
        }

        SwitchMenuTab(menu);
        if (index == 1)
        {
            menu.ballSelect.SelectBall();
        }

        mmAnim.SetFlag(tab.Open, true);
        ShowOpenPanels();
        if (index == 3)
        {
            credits?.Rewind();
        }

        var button = ButtonAt(menu, index);
        button.Interactable = false;
        TextOf(button, index).Color = TabTextOpen;
        menu.ballAnimator.SetFlag(C.HideBall, index != 1);
    }

    private void SwitchMenuTab(MainMenuManager menu)
    {
        if (justOpened)
        {
            justOpened = false;
        }
        else
        {
            PlayUISFX();
        }

        foreach (var tab in Tabs)
        {
            mmAnim!.SetFlag(tab.Close, mmAnim.GetFlag(tab.Open));
        }

        foreach (var tab in Tabs)
        {
            mmAnim!.SetFlag(tab.Open, false);
        }

        for (int i = 0; i < Tabs.Length; i++)
        {
            var button = ButtonAt(menu, i);
            TextOf(button, i).Color = TabTextShut;
            button.Interactable = true;
        }
    }

    private static Button ButtonAt(MainMenuManager menu, int index) => index switch
    {
        0 => menu.PlayButton,
        1 => menu.EquipmentButton,
        2 => menu.SettingsButton,
        _ => menu.CreditsButton,
    };

    private static readonly string[] TextNames = [C.PlayText, C.EquipmentText, C.SettingsText, C.CreditsText];

    private static TextLabel TextOf(Button button, int index) =>
        button.Transform.Find(TextNames[index])?.Object.GetComponent<TextLabel>()
        ?? throw new InvalidOperationException("Tab button " + button.Name + " has no caption " + TextNames[index]);

    private static void PlayUISFX() => Hub?.sound.PlaySfx(SoundManager.ClickSound, 1f);
}
