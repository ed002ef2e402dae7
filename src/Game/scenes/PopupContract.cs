namespace Quorvale.Game.Scenes;

/// <summary>
/// The popups under the hub's "PopupCanvas": the eight kinds, each made from its template and named after it with
/// "(Clone)", with the dialog panel "Popup" holding "Description", "Accept" and "Cancel" as the kind needs. The
/// language popup holds one button per language instead, after its title. The paths are those of popups asked for.
/// </summary>
public static class PopupContract
{
    public const string PopupCanvas = "PopupCanvas";
    public const string Panel = "Popup";
    public const string Title = "Title";
    public const string Description = "Description";
    public const string Accept = "Accept";
    public const string Cancel = "Cancel";

    public const string Info = "info";
    public const string Rate = "rate";
    public const string Email = "email";
    public const string Controls = "controls";
    public const string Ball = "ball";
    public const string Language = "language";
    public const string Screenshot = "screenshot";
    public const string Exit = "exit";

    /// <summary>Every kind, in the order the kinds are listed.</summary>
    public static IReadOnlyList<string> Kinds { get; } = [Info, Rate, Email, Controls, Ball, Language, Screenshot, Exit];

    public const string InfoPopup = "InfoPopup";
    public const string RatePopup = "RatePopup";
    public const string EmailPopup = "EmailPopup";
    public const string ControlsPopup = "ControlsPopup";
    public const string BallPopup = "BallPopup";
    public const string LanguagePopup = "LanguagePopup";
    public const string ScreenshotPopup = "ScreenshotPopup";
    public const string ExitPopup = "ExitPopup";

    public const string Clone = "(Clone)";

    public const string PopupCanvasPath = HubContract.HubName + "/" + PopupCanvas;
    public const string InfoAcceptPath = PopupCanvasPath + "/" + InfoPopup + Clone + "/" + Panel + "/" + Accept;
    public const string InfoDescriptionPath = PopupCanvasPath + "/" + InfoPopup + Clone + "/" + Panel + "/" + Description;
    public const string RateAcceptPath = PopupCanvasPath + "/" + RatePopup + Clone + "/" + Panel + "/" + Accept;
    public const string RateCancelPath = PopupCanvasPath + "/" + RatePopup + Clone + "/" + Panel + "/" + Cancel;
    public const string EmailAcceptPath = PopupCanvasPath + "/" + EmailPopup + Clone + "/" + Panel + "/" + Accept;
    public const string EmailCancelPath = PopupCanvasPath + "/" + EmailPopup + Clone + "/" + Panel + "/" + Cancel;
    public const string ControlsAcceptPath = PopupCanvasPath + "/" + ControlsPopup + Clone + "/" + Panel + "/" + Accept;
    public const string ControlsCancelPath = PopupCanvasPath + "/" + ControlsPopup + Clone + "/" + Panel + "/" + Cancel;
    public const string BallAcceptPath = PopupCanvasPath + "/" + BallPopup + Clone + "/" + Panel + "/" + Accept;
    public const string BallCancelPath = PopupCanvasPath + "/" + BallPopup + Clone + "/" + Panel + "/" + Cancel;
    public const string BallDescriptionPath = PopupCanvasPath + "/" + BallPopup + Clone + "/" + Panel + "/" + Description;

    /// <summary>The default language's button; every language of data/languages.json has one beside it.</summary>
    public const string LanguageEnglishPath = PopupCanvasPath + "/" + LanguagePopup + Clone + "/" + Panel + "/English";
    public const string ScreenshotDescriptionPath = PopupCanvasPath + "/" + ScreenshotPopup + Clone + "/" + Panel + "/" + Description;
    public const string ExitAcceptPath = PopupCanvasPath + "/" + ExitPopup + Clone + "/" + Panel + "/" + Accept;
    public const string ExitCancelPath = PopupCanvasPath + "/" + ExitPopup + Clone + "/" + Panel + "/" + Cancel;

    /// <summary>The slash path of a popup made from the template named <paramref name="template"/>.</summary>
    public static string PathOf(string template) => PopupCanvasPath + "/" + template + Clone;

    public static IReadOnlyList<string> Paths { get; } =
    [
        PopupCanvasPath, InfoAcceptPath, InfoDescriptionPath, RateAcceptPath, RateCancelPath, EmailAcceptPath, EmailCancelPath,
        ControlsAcceptPath, ControlsCancelPath, BallAcceptPath, BallCancelPath, BallDescriptionPath, LanguageEnglishPath,
        ScreenshotDescriptionPath, ExitAcceptPath, ExitCancelPath,
    ];
}
