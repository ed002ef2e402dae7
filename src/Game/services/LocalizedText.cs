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

    /// <summary>
    /// Localizes <paramref name="label"/> under <paramref name="key"/>. Its size becomes the largest it may take,
    /// shrinking to fit its rectangle, since another language's text may be longer than the one it was made with.
    /// </summary>
    public static LocalizedText On(TextLabel label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(key);
        if (!label.AutoSize)
        {
            label.AutoSize = true;
            label.FontSizeMax = label.FontSize;
            label.FontSizeMin = MathF.Min(label.FontSizeMin, label.FontSize * 0.4f);
        }

        return label.Object.AddComponent(new LocalizedText { key = key });
    }

    /// <summary>Shows another key from now on (a caption that changes meaning, such as the last level's continue).</summary>
    public void ChangeKey(string newKey)
    {
        ArgumentNullException.ThrowIfNull(newKey);
        key = newKey;
        UpdateText();
    }

    public void OnFirstFrame()
    {
        if (!Bind())
        {
            Host.Log.Warning("LocalizedText \"" + key + "\" on " + Name + " has no text label to show on");
            return;
        }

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
        if (!Bind() || hub is null || textComponent is not { } label)
        {
            return;
        }

        var locm = hub.locm;
        if (key != PriseWordsKey)
        {
            label.Text = locm.GetLocalizedValue(key);
        }

        locm.CurrentFont?.ApplyTo(label, defaultMaxSize);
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

    /// <summary>Finds the label and its own size maximum once (a redraw asked for before the first frame binds early).</summary>
    private bool Bind()
    {
        if (textComponent is null && GetComponent<TextLabel>() is { } label)
        {
            textComponent = label;
            defaultMaxSize = label.FontSizeMax;
        }

        return textComponent is not null;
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
