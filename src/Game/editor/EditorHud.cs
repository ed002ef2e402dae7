using System.Collections;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Editor;

/// <summary>The editor's screen: a clickable palette strip of the materials, a status line, short confirmations and the key list.</summary>
public sealed class EditorHud : Component
{
    public const float ToastSeconds = 4f;

    private static readonly Color Panel = new(16, 20, 32, 200);
    private static readonly Color Ink = new(255, 255, 255);

    public const string HelpText =
        "LEVEL EDITOR\n" +
        "Right mouse + move: look around    W A S D: fly    Q / E: down / up    Shift: fast\n" +
        "Left click: place a cube (on the ground or against the face under the pointer)\n" +
        "Delete or Alt + click: remove the cube under the pointer\n" +
        "Shift + drag: fill a box with cubes    Ctrl + drag: empty a box    Esc: cancel the box\n" +
        "P: painting (a click repaints)    M: mirror across x = 0    V: stability view\n" +
        "1 - 9, 0, mouse wheel or the strip below: pick the material\n" +
        "Ctrl + Z / Ctrl + Y: undo / redo    Ctrl + S: save (the first save keeps the old file as .bak)\n" +
        "Ctrl + I: import the level's .vox model at the pointer    Ctrl + E: export the layout as .vox\n" +
        "Tab: test-play from this layout, Tab again to come back    F2: editing on / off    F1 or Esc: close this help";

    private readonly List<Image> swatches = [];
    private SceneObject? selection;
    private TextLabel? status;
    private LayoutRect? statusBox;
    private SceneObject? toast;
    private TextLabel? toastText;
    private SceneObject? help;
    private RoutineHandle toastCo;

    /// <summary>Called with the catalogue position of a clicked swatch.</summary>
    public Action<int>? picked;

    public string StatusText => status?.Text ?? string.Empty;

    public string ToastText => toast is { ActiveSelf: true } ? toastText?.Text ?? string.Empty : string.Empty;

    public bool HelpShown => help is { ActiveSelf: true };

    /// <summary>Makes the widgets under this component's object (a canvas).</summary>
    public void Build(IReadOnlyList<MaterialEntry> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var host = Host;
        var hud = Object;

        const float swatch = 52f;
        const float gap = 8f;
        float width = materials.Count * (swatch + gap) + gap;
        var strip = UiKit.Box(host, hud, EditorContract.Palette, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(width, swatch + 2f * gap));
        UiKit.Paint(strip, Panel, 12f);
        // Made first, so the frame is drawn behind the swatch it marks.
        selection = UiKit.Box(host, strip, EditorContract.Selection, UiKit.BottomLeft, Vector2.Zero, new Vector2(swatch + 8f, swatch + 8f));
        UiKit.Paint(selection, new Color(255, 255, 255), 11f).PointerTarget = false;
        for (int i = 0; i < materials.Count; i++)
        {
            int at = i;
            var b = UiKit.Button(host, strip, materials[i].Name, UiKit.BottomLeft, new Vector2(gap + i * (swatch + gap), gap), new Vector2(swatch, swatch),
                GameData.ToColor(materials[i].Color), string.Empty, () => picked?.Invoke(at));
            var face = b.Object.GetComponent<Image>()!;
            face.CornerRadius = 8f;
            swatches.Add(face);
        }


        var line = UiKit.Box(host, hud, EditorContract.Status, UiKit.TopLeft, Vector2.Zero, Vector2.One);
        statusBox = line.GetComponent<LayoutRect>();
        UiKit.Paint(line, Panel, 12f).PointerTarget = false;
        var text = UiKit.Fill(host, line, EditorContract.Text);
        status = UiKit.Write(text, string.Empty, 34f, Ink, TextAlignment.Left);
        status.Margin = new Vector4(18f, 0f, 18f, 0f);

        // Two lines' room: a save names its whole path.
        toast = UiKit.Box(host, hud, EditorContract.Toast, UiKit.Top, Vector2.Zero, Vector2.One);
        UiKit.Paint(toast, new Color(30, 120, 60, 230), 14f).PointerTarget = false;
        toastText = UiKit.Write(UiKit.Fill(host, toast, EditorContract.Text), string.Empty, 30f, Ink);
        toastText.Wrap = true;
        toastText.Margin = new Vector4(24f, 8f, 24f, 8f);
        toast.SetActive(false);

        help = UiKit.Box(host, hud, EditorContract.Help, UiKit.Centre, new Vector2(0f, 40f), new Vector2(1560f, 500f));
        UiKit.Paint(help, new Color(16, 20, 32, 235), 24f).PointerTarget = false;
        var helpText = UiKit.Write(UiKit.Fill(host, help, EditorContract.Text), HelpText, 30f, Ink, TextAlignment.TopLeft);
        helpText.Wrap = true;
        helpText.Margin = new Vector4(40f, 30f, 40f, 30f);
        helpText.LineSpacing = 12f;
        help.SetActive(false);
        Place(editing: true);
    }

    /// <summary>Moves the frame behind the swatch of the material at <paramref name="index"/>.</summary>
    public void Select(int index)
    {
        if (selection is null || (uint)index >= (uint)swatches.Count)
        {
            return;
        }

        var rect = selection.GetComponent<LayoutRect>()!;
        var at = swatches[index].Object.GetComponent<LayoutRect>()!.AnchoredPosition;
        rect.AnchoredPosition = at - new Vector2(4f, 4f);
    }

    public void SetStatus(string text)
    {
        if (status is not null && !string.Equals(status.Text, text, StringComparison.Ordinal))
        {
            status.Text = text;
        }
    }

    public void ToggleHelp() => help?.SetActive(!HelpShown);

    /// <summary>Shows a confirmation for a few seconds (red when <paramref name="failed"/>).</summary>
    public void Say(string text, bool failed = false)
    {
        if (toast is null || toastText is null)
        {
            return;
        }

        toastText.Text = text;
        toast.GetComponent<Image>()!.Color = failed ? new Color(150, 40, 40, 235) : new Color(30, 120, 60, 230);
        toast.SetActive(true);
        toastCo.Stop();
        toastCo = StartRoutine(HideToast());
    }

    /// <summary>Editing: the status line along the top with the confirmation under it. Test play: both at the bottom.</summary>
    private void Place(bool editing)
    {
        var bottom = new Vector2(0.5f, 0f);
        if (editing)
        {
            statusBox?.Place(UiKit.TopLeft, new Vector2(24f, -20f), new Vector2(1870f, 64f), UiKit.TopLeft);
            toast?.GetComponent<LayoutRect>()?.Place(UiKit.Top, new Vector2(0f, -104f), new Vector2(1870f, 100f), UiKit.Top);
        }
        else
        {
            statusBox?.Place(bottom, new Vector2(0f, 24f), new Vector2(1000f, 64f), bottom);
            toast?.GetComponent<LayoutRect>()?.Place(bottom, new Vector2(0f, 100f), new Vector2(1000f, 100f), bottom);
        }
    }

    private IEnumerator HideToast()
    {
        yield return Wait.RealSeconds(ToastSeconds);
        toast?.SetActive(false);
    }

    /// <summary>
    /// Shows or hides everything but the status line and the confirmation (test play keeps only those, moved to
    /// the bottom between the joystick and the shoot button, clear of the score, the clock and the pause button).
    /// </summary>
    public void SetEditing(bool editing)
    {
        Object.Transform.Find(EditorContract.Palette)?.Object.SetActive(editing);
        if (!editing)
        {
            help?.SetActive(false);
        }

        Place(editing);
    }
}
