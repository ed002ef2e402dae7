/*
 * Builds a popup for one kind of question or notice and returns it to the caller with its buttons
 * already wired. Each builder clones its template under the shared popup canvas, fills in text
 * where the kind needs it, and attaches closures that hold on to that one clone. Nothing is
 * decided while building: the effects on preferences, hub state and scenes happen later, when a
 * button is clicked. Most answers end in ClosePopup; the language choice hands its popup to the
 * hub instead, and the screenshot popup has no answers here.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Data;
using Quorvale.Game.Scenes;
using Quorvale.Game.Services;
using C = Quorvale.Game.Scenes.PopupContract;

namespace Quorvale.Game.UI;

/// <summary>The eight kinds: each made from its template, its description filled and its answers added to its buttons.</summary>
public sealed partial class PopupManager
{
    private SceneObject Make(Template template) => Host.Instantiate(template, popupCanvas);

    private SceneObject InfoPopup(string info)
    {
        var popup = Make(infoPopup);
        SetDescription(popup, info);
        OnClick(popup, C.Accept, () => ClosePopup(popup));
        return popup;
    }

    private SceneObject RatePopup()
    {
        var popup = Make(ratePopup);
        OnClick(popup, C.Accept, () =>
        {
            Host.Platform.OpenUrl(GameData.Of(Host).Links.Store);
            Host.Preferences.SetInt(PrefKeys.Rated, 1);
            ClosePopup(popup);
        });
        OnClick(popup, C.Cancel, () =>
        {
            ClosePopup(popup);
            Host.Preferences.SetInt(PrefKeys.RateCooldown, 5);
        });
        return popup;
    }

    private SceneObject EmailPopup()
    {
        var popup = Make(emailPopup);
        OnClick(popup, C.Accept, () => AcceptEmail(popup));
        OnClick(popup, C.Cancel, () => ClosePopup(popup));
        return popup;
    }

    /// <summary>The player agrees to the e-mail list: the consent is recorded and the setting's label shows it.</summary>
    private void AcceptEmail(SceneObject popup)
    {
        // While the first-launch flag is still 0, accepting also requests the main menu scene and
        // then sets the flag to 1, so later acceptances skip this step.
        if (Host.Preferences.GetInt(PrefKeys.FirstLaunchDone) == 0)
        {
            SceneLoadingManager.LoadScene(Host, SceneNames.MainMenu);
            Host.Preferences.SetInt(PrefKeys.FirstLaunchDone, 1);
        }

        var hub = Hub;
        hub?.gpm.SaveEmail();
        // The label is touched only while a main menu is live. True picks the part of the text for
        // given consent; MainMenuUI.EmailConsent passes false after deleting it.
        if (hub is not null && GameManager.IsLive(hub.mm) && hub.mm!.emailSettingText is { } label)
        {
            label.Text = LocalizedText.SplitPart(hub.locm.GetLocalizedValue(LocalizationKeys.Email), true);
        }

        ClosePopup(popup);
    }

    private SceneObject ControlsPopup()
    {
        var popup = Make(controlsPopup);
        OnClick(popup, C.Accept, () => ChooseControls(popup, true));
        OnClick(popup, C.Cancel, () => ChooseControls(popup, false));
        return popup;
    }

    /// <summary>
    /// Both buttons are real choices: Cancel stores 0 and turns tilt off, so it does not keep the
    /// previous setting.
    /// </summary>
    private void ChooseControls(SceneObject popup, bool tilt)
    {
        if (Hub is { } hub)
        {
            hub.tiltControls = tilt;
            hub.LiveLevel?.RefreshControlsUI();
        }

        Host.Preferences.SetInt(PrefKeys.TiltControls, tilt ? 1 : 0);
        ClosePopup(popup);
    }

    private SceneObject BallPopup(string ballName)
    {
        var popup = Make(ballPopup);
        // The English-style sentence is assembled only for the default language; otherwise the
        // description stays as the template made it.
        if (Hub is { } hub && hub.language == GameManager.DefaultLanguage)
        {
            SetDescription(popup, UnlockedSentenceStart + ballName + UnlockedSentenceEnd);
        }

        OnClick(popup, C.Accept, () =>
        {
            if (Hub is { } h)
            {
                // For the next level only: the stored choice stays, and the ball screen restores it.
                h.selectedBall = h.FindBallIndexByName(ballName);
            }

            ClosePopup(popup);
        });
        OnClick(popup, C.Cancel, () => ClosePopup(popup));
        return popup;
    }

    private SceneObject LanguagePopup()
    {
        var popup = Make(languagePopup);
        // The panel is required here: without it the loop below throws, whereas OnClick and
        // SetDescription skip missing parts.
        var panel = popup.Transform.Find(C.Panel)!;
        var navigator = popup.GetComponent<FocusNavigator>();
        // The first child is the title; every later one is a language button named by its language.
        for (int i = 1; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(i).Object;
            // Declared inside the loop, so each button's closure keeps its own language name.
            string language = child.Name;
            if (child.GetComponent<Button>() is not { } button)
            {
                continue;
            }

            button.OnClick.Add(() => Hub?.ChangeLanguage(language, true, popup));
            if (Hub is { } hub && hub.language == language)
            {
                // The language in use stands out and has the focus, so Enter keeps it.
                if (child.GetComponent<Image>() is { } face)
                {
                    face.Color = PopupTemplates.AcceptColour;
                }

                if (navigator is not null)
                {
                    navigator.First = button;
                }
            }
        }

        return popup;
    }

    /// <summary>
    /// Nothing here closes it: LevelUI.Share finds the clone by name and closes it after waits of 1
    /// and 3 seconds, about 4 seconds after opening.
    /// </summary>
    private SceneObject ScreenshotPopup(string score)
    {
        var popup = Make(screenshotPopup);
        SetDescription(popup, score);
        return popup;
    }

    private SceneObject ExitPopup()
    {
        var popup = Make(exitPopup);
        OnClick(popup, C.Accept, () =>
        {
            Host.Platform.Quit();
            Host.Quit();
        });
        OnClick(popup, C.Cancel, () =>
        {
            if (Hub is { } hub)
            {
                // Staying in the game resets the back-press count to 0 before the popup closes.
                hub.backButtonPressed = 0;
            }

            ClosePopup(popup);
        });
        return popup;
    }

    private static void SetDescription(SceneObject popup, string text)
    {
        if (popup.Transform.Find(C.Panel + "/" + C.Description)?.Object.GetComponent<TextLabel>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Adds to the button's handlers without replacing them, so calling it twice for one button
    /// runs both actions. If the panel has no such button, the action is dropped without an error.
    /// </summary>
    private static void OnClick(SceneObject popup, string button, Action action)
    {
        popup.Transform.Find(C.Panel + "/" + button)?.Object.GetComponent<Button>()?.OnClick.Add(action);
    }
}
