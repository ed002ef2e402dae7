using System.Globalization;

namespace Quorvale.Game.Editor;

/// <summary>
/// The names and paths of the level editor's objects, built into a level run with the editor on: its screen (the
/// palette strip with the selection frame and one swatch per material, the status line, the confirmation and the
/// key list, each panel's words in a "Text" child), the ghost cube (twelve edges and the face plate) and the line on
/// the ground that marks the mirror plane.
/// </summary>
public static class EditorContract
{
    public const string Root = "_Editor";
    public const string Hud = "Hud";
    public const string Palette = "Palette";
    public const string Selection = "Selection";
    public const string Status = "Status";
    public const string Toast = "Toast";
    public const string Help = "Help";
    public const string Text = "Text";
    public const string Ghost = "Ghost";
    public const string GhostEdge = "Edge";
    public const string GhostFace = "Face";
    public const string MirrorLine = "MirrorLine";

    /// <summary>Edges of the ghost's outline, named <see cref="GhostEdge"/>0 to 11.</summary>
    public const int GhostEdges = 12;

    public const string HudPath = Root + "/" + Hud;
    public const string PalettePath = HudPath + "/" + Palette;
    public const string SelectionPath = PalettePath + "/" + Selection;
    public const string StatusPath = HudPath + "/" + Status;
    public const string StatusTextPath = StatusPath + "/" + Text;
    public const string ToastPath = HudPath + "/" + Toast;
    public const string ToastTextPath = ToastPath + "/" + Text;
    public const string HelpPath = HudPath + "/" + Help;
    public const string HelpTextPath = HelpPath + "/" + Text;
    public const string GhostPath = Root + "/" + Ghost;
    public const string GhostFacePath = GhostPath + "/" + GhostFace;
    public const string MirrorLinePath = Root + "/" + MirrorLine;

    /// <summary>The palette swatch of the material at catalogue position <paramref name="index"/> (the frame comes first).</summary>
    public static string SwatchPath(int index) => PalettePath + "/#" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The ghost's outline edge <paramref name="index"/>.</summary>
    public static string GhostEdgeName(int index) => GhostEdge + index.ToString(CultureInfo.InvariantCulture);

    public static IReadOnlyList<string> Paths { get; } =
    [
        Root, HudPath, PalettePath, SelectionPath, SwatchPath(0), StatusPath, StatusTextPath, ToastPath, ToastTextPath,
        HelpPath, HelpTextPath, GhostPath, GhostPath + "/" + GhostEdgeName(0), GhostPath + "/" + GhostEdgeName(GhostEdges - 1), GhostFacePath,
        MirrorLinePath,
    ];
}
