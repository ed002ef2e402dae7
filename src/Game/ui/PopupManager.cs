using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using C = Quorvale.Game.Scenes.PopupContract;

namespace Quorvale.Game.UI;

/// <summary>
/// Every dialog of the game, asked for by kind. One popup is on screen at a time; the others are made at once,
/// hidden, and wait in the order they were asked for. Popups live under the hub's popup canvas, so they stay
/// through scene changes.
/// </summary>
public sealed partial class PopupManager : Component
{
    /// <summary>The click of every button, played when a popup closes.</summary>
    public const string ClickSound = "UISFX";

    public const string UnlockedSentenceStart = "The ";
    public const string UnlockedSentenceEnd = " has been unlocked!";

    public Transform? popupCanvas;
    public Template infoPopup = PopupTemplates.Info;
    public Template ratePopup = PopupTemplates.Rate;
    public Template emailPopup = PopupTemplates.Email;
    public Template controlsPopup = PopupTemplates.Controls;
    public Template ballPopup = PopupTemplates.Ball;
    public Template languagePopup = PopupTemplates.Language;
    public Template screenshotPopup = PopupTemplates.Screenshot;
    public Template exitPopup = PopupTemplates.Exit;

    private readonly List<SceneObject> popupQueue = [];
    private readonly Dictionary<SceneObject, (string Kind, string Info)> kinds = [];
    private int popupCount;
    private SceneObject? shown;

    /// <summary>Popups alive: the one on screen and those waiting.</summary>
    public int PopupCount => popupCount;

    /// <summary>Popups waiting behind the one on screen.</summary>
    public int QueuedCount => popupQueue.Count;

    /// <summary>The popup on screen, or null.</summary>
    public SceneObject? Shown => shown is not null && shown.IsAlive ? shown : null;

    /// <summary>The kind of the popup on screen, or null.</summary>
    public string? ShownKind => Shown is { } s && kinds.TryGetValue(s, out var entry) ? entry.Kind : null;

    /// <summary>Kind and argument of every live popup: the one on screen, then those waiting in order.</summary>
    public List<(string Kind, string Info)> Live()
    {
        var list = new List<(string Kind, string Info)>(popupCount);
        if (Shown is { } s && kinds.TryGetValue(s, out var entry))
        {
            list.Add(entry);
        }

        foreach (var waiting in popupQueue)
        {
            list.Add(kinds[waiting]);
        }

        return list;
    }

    /// <summary>Popups that have been closed and are still shrinking away; they take no input.</summary>
    public Transform? Closing { get; private set; }

    private static GameManager? Hub => GameManager.gm;

    protected override void OnCreate() => FindCanvas();

    /// <summary>Asks for a popup of <paramref name="popup"/> kind; <paramref name="info"/> is its argument (empty for most kinds).</summary>
    public void Popup(string popup, string info)
    {
        ArgumentNullException.ThrowIfNull(popup);
        info ??= string.Empty;
        if (popup == C.Info && Hub is { } hub && hub.language != GameManager.DefaultLanguage)
        {
            // The argument is an English message with no translation.
            return;
        }

        if (popupCanvas is null || !popupCanvas.Object.IsAlive)
        {
            FindCanvas();
        }

        SceneObject? made = popup switch
        {
            C.Info => InfoPopup(info),
            C.Rate => RatePopup(),
            C.Email => EmailPopup(),
            C.Controls => ControlsPopup(),
            C.Ball => BallPopup(info),
            C.Language => LanguagePopup(),
            C.Screenshot => ScreenshotPopup(info),
            C.Exit => ExitPopup(),
            _ => null,
        };
        if (made is null)
        {
            Host.Log.Info("Popup " + popup + " not found");
            return;
        }

        kinds[made] = (popup, info);
        if (popupCount >= 1)
        {
            made.SetActive(false);
            popupQueue.Add(made);
        }
        else
        {
            shown = made;
        }

        popupCount++;
    }

    /// <summary>Closes a live popup and shows the next one waiting. A popup closed already is left alone.</summary>
    public void ClosePopup(SceneObject? popupObj)
    {
        if (popupObj is null || !popupObj.IsAlive || !kinds.Remove(popupObj))
        {
            return;
        }

        Hub?.sound.PlaySfx(ClickSound, 1f);
        bool wasQueued = popupQueue.Remove(popupObj);
        if (wasQueued || !popupObj.ActiveSelf)
        {
            Host.Destroy(popupObj);
        }
        else
        {
            ShrinkAway(popupObj);
        }

        popupCount--;
        if (ReferenceEquals(shown, popupObj))
        {
            shown = null;
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (popupQueue.Count == 0)
        {
            return;
        }

        var next = popupQueue[0];
        popupQueue.RemoveAt(0);
        shown = next;
        next.SetActive(true);
    }

    private void FindCanvas()
    {
        popupCanvas = Transform.Find(C.PopupCanvas);
        Closing = popupCanvas?.Find(ClosingName);
    }

    /// <summary>Name of the holder, first under the popup canvas, of popups on their way out.</summary>
    public const string ClosingName = "Closing";

    /// <summary>
    /// A closed popup leaves the canvas at once (nothing finds it or presses its buttons any more) and shrinks away
    /// beneath the popups still there before it is destroyed.
    /// </summary>
    private void ShrinkAway(SceneObject popup)
    {
        if (Closing is null || !Closing.Object.IsAlive)
        {
            Host.Destroy(popup);
            return;
        }

        popup.Transform.SetParent(Closing, false);
        if (popup.GetComponent<AlphaGroup>() is { } group)
        {
            group.BlocksPointer = false;
        }

        if (popup.GetComponent<FocusNavigator>() is { } navigator)
        {
            navigator.Enabled = false;
        }

        if (popup.GetComponent<ModalLayer>() is { } modal)
        {
            modal.Enabled = false;
        }

        popup.GetComponent<Animator>()?.SetFlag(PopupTemplates.ClosingFlag, true);
        StartRoutine(DestroyAfterClosing(popup));
    }

    private IEnumerator DestroyAfterClosing(SceneObject popup)
    {
        yield return Wait.RealSeconds(PopupTemplates.CloseSeconds);
        Host.Destroy(popup);
    }
}
