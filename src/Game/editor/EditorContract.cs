namespace Quorvale.Game.Editor;

/// <summary>The names and paths of the level editor's objects, built into a level run with the editor on.</summary>
public static class EditorContract
{
    public const string Root = "_Editor";
    public const string Hud = "Hud";
    public const string Palette = "Palette";
    public const string Selection = "Selection";
    public const string Status = "Status";
    public const string Toast = "Toast";
    public const string Help = "Help";
    public const string Ghost = "Ghost";
    public const string GhostFace = "Face";

    public const string PalettePath = Root + "/" + Hud + "/" + Palette;
    public const string StatusPath = Root + "/" + Hud + "/" + Status;
    public const string ToastPath = Root + "/" + Hud + "/" + Toast;
    public const string HelpPath = Root + "/" + Hud + "/" + Help;
    public const string GhostPath = Root + "/" + Ghost;

    /// <summary>The palette swatch of the material at catalogue position <paramref name="index"/> (the frame comes first).</summary>
    public static string SwatchPath(int index) => PalettePath + "/#" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<string> Paths { get; } =
    [
        Root, Root + "/" + Hud, PalettePath, PalettePath + "/" + Selection, StatusPath, ToastPath, HelpPath, GhostPath, GhostPath + "/" + GhostFace,
    ];
}
