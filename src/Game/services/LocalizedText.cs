using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;

namespace Quorvale.Game.Services;

/// <summary>
/// Shows the text of <see cref="key"/> in the current language on the text label of its object, in the
/// language's font set-up, and redraws whenever the language changes. Put it next to a
/// <see cref="TextLabel"/> and set the key; nothing else is needed.
/// </summary>
public sealed class LocalizedText : Component, IFirstFrame
{
    /// <summary>Kept as the scene wrote it while the language is English.</summary>
    public const string BallDescriptionKey = "ballDescription";
    public const string PriseWordsKey = "priseWords";
    public const string EmailKey = "email";
    public const string GoogleLoginKey = "googleLogin";

    private TextLabel? textComponent;
    private float defaultMaxSize;
    private bool listening;

    /// <summary>The key of the text to show.</summary>
    public string key = string.Empty;

    /// <summary>The label this shows on (the one on its object), once its first frame has run.</summary>
    public TextLabel? Label => textComponent;

    public void OnFirstFrame()
    {
        textComponent = GetComponent<TextLabel>();
        if (textComponent is null)
        {
            Host.Log.Warning("LocalizedText \"" + key + "\" on " + Name + " has no text label to show on");
            return;
        }

        defaultMaxSize = textComponent.FontSizeMax;
        var hub = GameManager.gm;
        if (key == BallDescriptionKey && hub is not null && hub.language == GameManager.DefaultLanguage)
        {
            return;
        }

        if (hub is not null)
        {
            UpdateText();
        }

        GameManager.OnLanguageSwitch += UpdateText;
        listening = true;
    }

    /// <summary>Redraws the label: its text (except for the praise words, which the finish screen sets) and its font set-up.</summary>
    public void UpdateText()
    {
        var hub = GameManager.gm;
        if (textComponent is null || hub is null)
        {
            return;
        }

        var locm = hub.locm;
        if (key != PriseWordsKey)
        {
            textComponent.Text = locm.GetLocalizedValue(key);
        }

        locm.CurrentFont?.ApplyTo(textComponent, defaultMaxSize);
        if (key == EmailKey && GameManager.IsLive(hub.mm) && hub.mm!.emailSettingText is { } email)
        {
            email.Text = SplitPart(locm.GetLocalizedValue(key), Host.Preferences.GetInt(PrefKeys.EmailSaved) == 1);
        }
        else if (key == GoogleLoginKey && GameManager.IsLive(hub.mm) && hub.mm!.googleLoginText is { } login)
        {
            login.Text = SplitPart(locm.GetLocalizedValue(key), hub.googleConnected);
        }
    }

    /// <summary>
    /// Part [1] of a two-part value when <paramref name="on"/>, else part [0]. A value with one part (such as
    /// "missing") shows that part in both states rather than nothing.
    /// </summary>
    public static string SplitPart(string value, bool on)
    {
        ArgumentNullException.ThrowIfNull(value);
        int bar = value.IndexOf('|', StringComparison.Ordinal);
        if (bar < 0)
        {
            return value;
        }

        if (!on)
        {
            return value[..bar];
        }

        int end = value.IndexOf('|', bar + 1);
        return end < 0 ? value[(bar + 1)..] : value[(bar + 1)..end];
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            GameManager.OnLanguageSwitch -= UpdateText;
            listening = false;
        }
    }
}
