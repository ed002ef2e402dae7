using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Data;
using Quorvale.Game.Services;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.PopupContract;
using K = Quorvale.Game.Services.LocalizationKeys;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The looks of the eight popups: a dimmed screen with a dialog panel "Popup" that pops in when the popup comes on
/// screen and shrinks away when it is closed. The panel holds a title, the description, and Cancel and Accept side
/// by side; the language panel holds its title and then a button per language, each named in its own language.
/// </summary>
public static class PopupTemplates
{
    public static readonly Color DimColour = new(6, 8, 16, 170);
    public static readonly Color PanelColour = new(28, 36, 56, 248);
    public static readonly Color TitleColour = new(255, 204, 64);
    public static readonly Color Ink = Color.White;
    public static readonly Color AcceptColour = new(242, 140, 40);
    public static readonly Color CancelColour = new(72, 88, 120);

    /// <summary>Flag that starts the closing animation; a popup opens on its own when it comes alive.</summary>
    public const string OpenFlag = "open";
    public const string ClosingFlag = "closing";

    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.16f;

    /// <summary>Navigators of popups take the keys from the menus beneath them.</summary>
    public const int FocusPriority = 100;

    public static readonly Vector2 DialogSize = new(1040f, 600f);
    public static readonly Vector2 ShortDialogSize = new(1040f, 460f);
    public static readonly Vector2 ButtonSize = new(400f, 120f);
    public static readonly Vector2 LanguageButtonSize = new(480f, 104f);
    public const float LanguageRowHeight = 128f;

    public static readonly Template Info = new(C.InfoPopup, root => Dialog(root, null, null, K.Ok, null));
    public static readonly Template Rate = new(C.RatePopup, root => Dialog(root, K.RateTitle, K.RateText, K.Rate, K.Later));
    public static readonly Template Email = new(C.EmailPopup, root => Dialog(root, K.EmailTitle, K.EmailText, K.Yes, K.NoThanks));
    public static readonly Template Controls = new(C.ControlsPopup, root => Dialog(root, K.ControlsTitle, K.ControlsText, K.Tilt, K.Joystick));
    public static readonly Template Ball = new(C.BallPopup, root => Dialog(root, K.BallTitle, K.BallDescription, K.UseBall, K.Later));
    public static readonly Template Exit = new(C.ExitPopup, root => Dialog(root, K.ExitTitle, K.ExitText, K.Quit, K.Cancel));
    public static readonly Template Screenshot = new(C.ScreenshotPopup, BuildScreenshot);
    public static readonly Template Language = new(C.LanguagePopup, BuildLanguage);

    /// <summary>Drawn over every scene's own canvases.</summary>
    public const int CanvasSortOrder = 100;

    /// <summary>The hub's "PopupCanvas", with the holder of closing popups as its first child.</summary>
    public static SceneObject BuildCanvas(GameHost host, SceneObject hub)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hub);
        var canvas = host.CreateObject(C.PopupCanvas, hub.Transform);
        canvas.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        UiKit.Fill(host, canvas, PopupManager.ClosingName);
        return canvas;
    }

    /// <summary>A question with its answers; without a description of its own the label is left for the manager to fill.</summary>
    private static void Dialog(SceneObject root, string? title, string? description, string accept, string? cancel)
    {
        var panel = Frame(root, title is null ? ShortDialogSize : DialogSize);
        var host = root.Host;
        float textTop = 40f;
        if (title is { } t)
        {
            var titleObj = UiKit.Box(host, panel, C.Title, UiKit.Top, new Vector2(0f, -44f), new Vector2(940f, 110f));
            LocalizedText.On(UiKit.Write(titleObj, string.Empty, 68f, TitleColour), t);
            textTop = 160f;
        }

        // Between the title (or the top) and the answers.
        float height = panel.GetComponent<LayoutRect>()!.SizeDelta.Y - textTop - 200f;
        var text = UiKit.Box(host, panel, C.Description, UiKit.Top, new Vector2(0f, -textTop), new Vector2(940f, height));
        var label = UiKit.Write(text, string.Empty, 48f, Ink);
        label.Wrap = true;
        label.AutoSize = true;
        label.FontSizeMax = 48f;
        label.FontSizeMin = 24f;
        if (description is { } d)
        {
            LocalizedText.On(label, d);
        }

        float acceptX = cancel is null ? 0f : 225f;
        var acceptButton = Answer(panel, C.Accept, new Vector2(acceptX, 56f), AcceptColour, accept);
        if (cancel is { } c)
        {
            Answer(panel, C.Cancel, new Vector2(-225f, 56f), CancelColour, c);
        }

        root.GetComponent<FocusNavigator>()!.First = acceptButton;
    }

    private static void BuildScreenshot(SceneObject root)
    {
        var host = root.Host;
        var panel = Frame(root, new Vector2(960f, 560f));
        var logo = UiKit.Box(host, panel, "Logo", UiKit.Top, new Vector2(0f, -40f), new Vector2(720f, 180f));
        var image = UiKit.Paint(logo, Color.White, 0f, GamePictures.Get(host, GamePictures.Logo));
        image.PreserveAspect = true;
        image.PointerTarget = false;
        var title = UiKit.Box(host, panel, C.Title, UiKit.Top, new Vector2(0f, -230f), new Vector2(860f, 80f));
        LocalizedText.On(UiKit.Write(title, string.Empty, 56f, Ink), K.ScreenshotTitle);
        var score = UiKit.Box(host, panel, C.Description, UiKit.Bottom, new Vector2(0f, 50f), new Vector2(860f, 200f));
        var label = UiKit.Write(score, string.Empty, 150f, TitleColour);
        label.AutoSize = true;
        label.FontSizeMax = 150f;
        label.FontSizeMin = 60f;
        score.AddComponent<Shadow>();
    }

    /// <summary>The title first (it is no language), then a button per language in two columns.</summary>
    private static void BuildLanguage(SceneObject root)
    {
        var host = root.Host;
        var listed = GameData.Of(host).Languages;
        // Without a language list the default language is still offered, so the first run can go on.
        IReadOnlyList<LanguageEntry> languages = listed.Count > 0 ? listed : [new LanguageEntry { Name = GameManager.DefaultLanguage, NativeName = GameManager.DefaultLanguage }];
        int rows = Math.Max(1, (languages.Count + 1) / 2);
        var panel = Frame(root, new Vector2(1100f, 190f + (rows * LanguageRowHeight)));
        var title = UiKit.Box(host, panel, C.Title, UiKit.Top, new Vector2(0f, -40f), new Vector2(1000f, 110f));
        LocalizedText.On(UiKit.Write(title, string.Empty, 64f, TitleColour), K.LanguageTitle);

        // Each name is written in its own script, whatever the language on screen: one face with a fallback for the rest.
        var font = new FontAsset("Language names", "DejaVu Sans") { Fallback = new FontAsset("Language names fallback", "Noto Sans CJK SC") };
        for (int i = 0; i < languages.Count; i++)
        {
            int row = i / 2;
            bool alone = i == languages.Count - 1 && languages.Count % 2 == 1;
            float x = alone ? 0f : (i % 2 == 0 ? -255f : 255f);
            float y = -170f - (row * LanguageRowHeight) - (LanguageButtonSize.Y * 0.5f);
            var entry = languages[i];
            var button = UiKit.Button(host, panel, entry.Name, UiKit.Top, new Vector2(x, y), LanguageButtonSize, CancelColour, entry.NativeName, static () => { }, fontSize: 48f);
            button.Object.GetComponent<LayoutRect>()!.Pivot = UiKit.Centre;
            var caption = button.Transform.Find("Text")!.Object.GetComponent<TextLabel>()!;
            caption.Font = font;
            font.Require(entry.NativeName);
        }

        host.Ui.PreloadFont(font);
    }

    /// <summary>The dimmed screen, the panel, the pop-in and shrink-away animation and the key navigation.</summary>
    private static SceneObject Frame(SceneObject root, Vector2 size)
    {
        var host = root.Host;
        root.AddComponent<LayoutRect>().Stretch();
        var dim = UiKit.Paint(root, DimColour);
        dim.PointerTarget = true;
        var panel = UiKit.Box(host, root, C.Panel, UiKit.Centre, Vector2.Zero, size);
        UiKit.Paint(panel, PanelColour, 40f);
        var shadow = panel.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0f, -12f);

        var animator = root.AddComponent<Animator>();
        animator.UnscaledTime = true;
        var hidden = animator.AddState("Hidden", 0f).FadeTo(root, 0f).ScaleTo(panel, 0.85f);
        var shown = animator.AddState("Shown", OpenSeconds, Easing.BackOut).FadeTo(root, 1f).ScaleTo(panel, 1f);
        var closed = animator.AddState("Closed", CloseSeconds, Easing.Smooth).FadeTo(root, 0f).ScaleTo(panel, 0.9f);
        animator.BaseLayer.DefaultState = hidden;
        animator.AddTransition(hidden, shown, OpenFlag);
        animator.AddTransition(null, closed, ClosingFlag);
        animator.SetFlag(OpenFlag, true);

        root.AddComponent<FocusNavigator>().Priority = FocusPriority;
        root.AddComponent<ModalLayer>();
        root.AddComponent(new NarrowScreenFit { panel = panel.GetComponent<LayoutRect>() });
        return panel;
    }

    private static Button Answer(SceneObject panel, string name, Vector2 position, Color colour, string caption)
    {
        // The key stands in for the caption until the label's first frame gives it the text of the language.
        var button = UiKit.Button(panel.Host, panel, name, UiKit.Bottom, position, ButtonSize, colour, caption, static () => { }, fontSize: 50f);
        LocalizedText.On(button.Transform.Find("Text")!.Object.GetComponent<TextLabel>()!, caption);
        return button;
    }
}
