/*
 * Turns keyboard and mouse input into edits of the running level, with the camera doing the
 * placing, removing and repainting. OnFirstFrame must run before the rest, since it loads the
 * materials, hands the undo history to the camera, chooses the save folder and switches editing
 * on. After that OnFrame handles the mode keys, then flying, then key commands, then the pointer,
 * and finishes with the status line. Clicks, box drags, Delete and imports go through Edit, which
 * brackets them between history.Begin and history.Commit, so mirrored copies share the undo step.
 * Undo and redo replay history through the camera directly, and test play leaves editing mode and
 * clears the history on return.
 */
using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.Data;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Editor;

/// <summary>
/// The level editor's controls: reads the keys and the mouse each frame while the hub's editing flag is set and
/// turns them into the camera's edit operations, each user action one undo step.
/// </summary>
public sealed class EditorSession : Component, IFirstFrame, IFrameUpdate
{
    /// <summary>Largest box one drag fills or empties.</summary>
    public const int MaxBoxCells = 20000;

    /// <summary>Where the editing camera starts, from the ball's start, and the point it looks at.</summary>
    public static readonly Vector3 OverviewOffset = new(0f, 14f, 16f);

    /// <summary>
    /// Also measured from the ball's start, not from the camera. With the ball at (0, 1, 0) the
    /// camera stands at (0, 15, 16) and looks at (0, 1, -16), so it looks down along negative z.
    /// </summary>
    public static readonly Vector3 OverviewTarget = new(0f, 0f, -16f);

    /// <summary>
    /// OnFrame returns early while this is null, which is what lets the private steps it calls use
    /// camera! without a check. A caller of the public Edit needs it set as well when mirroring is
    /// on.
    /// </summary>
    public CameraFollow? camera;
    public EditorHud? hud;
    public GhostCube? ghost;
    public SceneObject? mirrorLine;

    /// <summary>The model Ctrl+I imports; the level's own .vox beside its file when none is given.</summary>
    public string? voxPath;

    /// <summary>
    /// One instance shared with the camera, which gets it in OnFirstFrame. Mirror relies on that
    /// sharing: it reads from history.Current what the camera has just done.
    /// </summary>
    public readonly EditHistory history = new();
    public readonly StabilityView stability = new();
    public readonly TestPlay testPlay = new();

    /// <summary>
    /// The author's choice, kept while editing is off. SetEditing hides the line on the ground then
    /// and shows it again from this flag.
    /// </summary>
    public bool mirror;
    /// <summary>
    /// Set together with the level's saveFolder; here it only picks the wording of the save
    /// confirmation.
    /// </summary>
    public SaveFolderKind saveFolderKind;

    /// <summary>Set once this session's first save has kept the file it replaced as a backup.</summary>
    private bool backedUp;

    /// <summary>
    /// The values behind the status text last composed. Null until the first frame that shows one,
    /// so the first comparison fails and the line gets written.
    /// </summary>
    private (bool Editing, bool Testing, bool Painting, string? Material, int Cubes, bool Mirror, bool View, int Unheld, Vector3 Box, bool Emptying)? statusShown;

    /// <summary>
    /// Empty until OnFirstFrame, so Select refuses any index before then. A position in this list
    /// is also the swatch position in the palette, so both must come from the same catalogue order.
    /// </summary>
    private IReadOnlyList<MaterialEntry> materials = [];
    private int materialIndex;
    private Vector2 lastPointer;
    /// <summary>
    /// A box drag spans several frames. The press sets this with dragRemoves and dragStart, the
    /// release or Escape clears it, and the level is untouched until the release.
    /// </summary>
    private bool dragging;
    private bool dragRemoves;
    private Vector3 dragStart;

    /// <summary>Cells along x, y and z of the box being dragged, for the status line.</summary>
    private Vector3 dragCells;

    private static GameManager Hub => GameManager.gm ?? throw new InvalidOperationException("No hub is running");

    public int MaterialIndex => materialIndex;

    public void OnFirstFrame()
    {
        var hub = Hub;
        materials = GameData.Of(Host).Materials;
        if (camera is not null)
        {
            camera.history = history;
            // Speeds the camera already has are kept; 12 and 36 only fill in for values that are
            // zero or negative.
            camera.editingSpeedDefault = camera.editingSpeedDefault > 0f ? camera.editingSpeedDefault : 12f;
            camera.editingSpeedFast = camera.editingSpeedFast > 0f ? camera.editingSpeedFast : 36f;
        }

        if (hud is not null)
        {
            hud.picked = Select;
        }

        if (hub.LiveLevel is { } lm)
        {
            // Chosen once per session. A data directory other than the default one wins, then a
            // source tree in the current directory, then the user data folder. Export writes to
            // this folder too.
            var (folder, kind) = EditorSaveFolder.Choose(Directory.GetCurrentDirectory(), Host.Paths, Host.DataDirectory, HostOptions.DefaultDataDirectory);
            lm.saveFolder = folder;
            saveFolderKind = kind;
            if (mirrorLine is not null && GameData.Of(Host).FindLevel(lm.levelName) is { } entry)
            {
                // Only the length along z follows the level; the bar keeps the width and height it
                // was built with.
                mirrorLine.Transform.LocalScale = mirrorLine.Transform.LocalScale with { Z = entry.Depth };
            }
        }

        if (GameManager.IsLive(hub.pc))
        {
            testPlay.BallStart = hub.pc!.Transform.Position;
            if (camera is not null)
            {
                // Up and behind the ball, looking over the level, instead of the follow camera's close view.
                camera.Transform.Position = testPlay.BallStart + OverviewOffset;
                camera.Transform.LookAt(testPlay.BallStart + OverviewTarget);
            }
        }

        // IndexOf gives -1 for a name the catalogue lacks, and Max turns that into the first
        // material. With an empty catalogue Select refuses 0 too, and nothing is picked.
        Select(Math.Max(0, IndexOf(camera?.selectedMaterial ?? LevelFile.DefaultMaterial)));
        SetEditing(true);
    }

    public void OnFrame()
    {
        var hub = Hub;
        if (hub.LiveLevel is not { } lm || camera is null)
        {
            return;
        }

        var input = Host.Input;
        var pointer = input.PointerPosition;
        var mouseDelta = pointer - lastPointer;
        // Stored before the editing check below, so the pointer is followed during play as well
        // and the view does not jump by the whole distance when editing resumes.
        lastPointer = pointer;
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

        // The mode keys are read before the editing check because they must also work while
        // editing is off. If both go down in one frame, Tab wins.
        if (input.GetKeyDown(Key.Tab))
        {
            ToggleTestPlay(lm);
        }
        else if (input.GetKeyDown(Key.F2))
        {
            SetEditing(!hub.editing);
        }

        // Reads the flag again after the mode keys, so a switch made above takes effect in this
        // same frame. The status line is still updated, as its text differs during play.
        if (!hub.editing)
        {
            ghost?.Hide();
            ShowStatus(lm);
            return;
        }

        if (input.GetKeyDown(Key.F1))
        {
            hud?.ToggleHelp();
        }

        // Handled before Pointer, so a box cancelled in the same frame as the button's release is
        // dropped and not carried out.
        if (input.BackPressed)
        {
            Cancel();
        }

        // Unscaled time keeps the flying speed independent of the game's time scale. Flying comes
        // before Pointer, so the click is planned after the camera has moved.
        camera.Fly(input, Host.Clock.UnscaledDeltaTime, mouseDelta, input.GetKey(Key.MouseRight));
        // With Ctrl held only the shortcuts are read, so Ctrl combinations cannot also trigger a
        // toggle, Delete, a digit or the wheel.
        if (ctrl)
        {
            Shortcuts(input, lm);
        }
        else
        {
            Toggles(input, lm, hub);
        }

        Pointer(input, lm, shift, ctrl, alt);
        ShowStatus(lm);
    }

    // ---- keys ----

    private void Shortcuts(InputState input, LevelManager lm)
    {
        if (input.GetKeyDown(Key.S))
        {
            Save(lm);
        }
        else if (input.GetKeyDown(Key.Z))
        {
            // Undo and redo bypass Edit: they open no new step and are not mirrored again, because
            // mirrored cubes were already recorded in the step being replayed.
            Changed(lm, history.Undo(camera!.Apply), "Nothing to undo");
        }
        else if (input.GetKeyDown(Key.Y))
        {
            Changed(lm, history.Redo(camera!.Apply), "Nothing to redo");
        }
        else if (input.GetKeyDown(Key.I))
        {
            Import(lm);
        }
        else if (input.GetKeyDown(Key.E))
        {
            Export(lm);
        }
    }

    private void Toggles(InputState input, LevelManager lm, GameManager hub)
    {
        if (input.GetKeyDown(Key.P))
        {
            hub.painting = !hub.painting;
        }

        if (input.GetKeyDown(Key.M))
        {
            mirror = !mirror;
            mirrorLine?.SetActive(mirror);
        }

        if (input.GetKeyDown(Key.V))
        {
            stability.Toggle(lm, hub);
        }

        if (input.GetKeyDown(Key.Delete))
        {
            RemoveUnderPointer(lm);
        }

        for (int d = 0; d <= 9; d++)
        {
            // Keys 1 to 9 pick positions 0 to 8 and key 0 picks position 9, as on the keyboard's
            // row. This needs the digit keys to be consecutive in Key. Select ignores positions
            // past the end of the catalogue.
            if (input.GetKeyDown(Key.Digit0 + d))
            {
                Select(d == 0 ? 9 : d - 1);
            }
        }

        if (input.ScrollDelta != 0f && materials.Count > 0)
        {
            int step = input.ScrollDelta > 0f ? -1 : 1;
            // Adding the count before the remainder keeps the result from going negative: with 12
            // materials, one step back from 0 gives (0 - 1 + 12) % 12 = 11. The count check above
            // prevents a division by zero.
            Select((materialIndex + step + materials.Count) % materials.Count);
        }
    }

    /// <summary>Picks the material at catalogue position <paramref name="index"/> for placing and painting.</summary>
    public void Select(int index)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends of
        // the range. Past this check the index, the camera's material and the palette frame change
        // together and stay in step.
        if ((uint)index >= (uint)materials.Count || camera is null)
        {
            return;
        }

        materialIndex = index;
        camera.selectedMaterial = materials[index].Name;
        hud?.Select(index);
    }

    // ---- the mouse ----

    private void Pointer(InputState input, LevelManager lm, bool shift, bool ctrl, bool alt)
    {
        var cam = camera!;
        // Only stops a press from starting something. A drag already under way carries on over the
        // palette, and a release there still completes the box.
        bool overUi = Host.Ui.Raycast(input.PointerPosition) is not null;
        var plan = cam.PlanClick();
        if (dragging)
        {
            // With no usable cell under the pointer the box shrinks back to its starting cell, so
            // releasing there still acts on that one cell.
            var end = DragCell(cam, plan, dragRemoves) ?? dragStart;
            var (min, max) = Box(dragStart, end);
            // The corners are cell centres, so the count is the distance in steps plus one:
            // corners 3 steps apart span 4 cells. Rounding removes float error. The ghost's size
            // below gains one step for the same reason.
            dragCells = Vector3.Round((max - min) / cam.CubeStep) + Vector3.One;
            ghost?.Show((min + max) * 0.5f, max - min + new Vector3(cam.CubeStep), dragRemoves);
            if (input.PointerReleased)
            {
                dragging = false;
                EndDrag(lm, min, max);
            }

            return;
        }

        ShowGhost(cam, plan, alt || ctrl);
        if (!input.PointerPressed || overUi || plan.Kind == EditorClickKind.None)
        {
            return;
        }

        // Ctrl decides the kind of box even when Shift is held too. A press and release without
        // moving gives a box of one cell, and a press with no cell to start from does nothing.
        if (shift || ctrl)
        {
            if (DragCell(cam, plan, ctrl) is { } start)
            {
                dragging = true;
                dragRemoves = ctrl;
                dragStart = start;
            }
        }
        else if (alt)
        {
            Edit(lm, cam.DestroyCube);
        }
        else
        {
            Edit(lm, cam.SpawnCube);
        }
    }

    /// <summary>Escape: drops the box being dragged (nothing changes), else closes the key list.</summary>
    private void Cancel()
    {
        if (dragging)
        {
            dragging = false;
            ghost?.Hide();
            hud?.Say("Box cancelled");
        }
        else if (hud is { HelpShown: true })
        {
            hud.ToggleHelp();
        }
    }

    // The edits that capture locals live in methods of their own: a lambda's captured variables are allocated when
    // the method that declares them starts, which would be every frame in the frame's own methods.
    private void RemoveUnderPointer(LevelManager lm)
    {
        if (camera!.PointerHit(out var hit))
        {
            Edit(lm, () => camera.RemoveCube(hit.Object));
        }
    }

    private void EndDrag(LevelManager lm, Vector3 min, Vector3 max) => Edit(lm, () => FillBox(lm, min, max, dragRemoves));

    /// <summary>The cell a drag starts or ends at: for emptying, the cube under the pointer; for filling, where a click would build.</summary>
    private static Vector3? DragCell(CameraFollow cam, EditorClick plan, bool removing)
    {
        // A target only counts as a cube to remove when the level holds a cube at its position.
        // Otherwise the building cell is used, so an emptying box can also start or end on bare
        // ground.
        if (removing && plan.Target is { } t && cam.ContainsPoint(t.Transform.Position) is not null)
        {
            return t.Transform.Position;
        }

        return plan.Kind is EditorClickKind.Face or EditorClickKind.Ground ? plan.Position : null;
    }

    private void ShowGhost(CameraFollow cam, EditorClick plan, bool removing)
    {
        if (ghost is null)
        {
            return;
        }

        float s = cam.CubeStep;
        if (removing && plan.Target is { } t)
        {
            // The outline is 4% larger than a cube step, 2% on each side, so it does not coincide
            // with the sides of the cell it marks.
            ghost.Show(t.Transform.Position, new Vector3(s * 1.04f), true);
        }
        else if (plan.Kind is EditorClickKind.Face or EditorClickKind.Ground)
        {
            ghost.Show(plan.Position, new Vector3(s), false);
            if (plan.Kind == EditorClickKind.Face && plan.Target is { } on)
            {
                ghost.ShowFace(on.Transform.Position, plan.Position - on.Transform.Position, s);
            }
        }
        else if (plan.Kind == EditorClickKind.Paint && plan.Target is { } painted)
        {
            ghost.Show(painted.Transform.Position, new Vector3(s * 1.04f), false);
        }
        else
        {
            ghost.Hide();
        }
    }

    /// <summary>
    /// Sorts the corners on each axis separately, so a drag works in any direction and later code
    /// can count upwards from min.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Box(Vector3 a, Vector3 b) => (Vector3.Min(a, b), Vector3.Max(a, b));

    private void FillBox(LevelManager lm, Vector3 min, Vector3 max, bool removing)
    {
        var cam = camera!;
        float s = cam.CubeStep;
        if (removing)
        {
            // The cubes are collected first and removed afterwards, so that nothing is removed
            // while the loop is still walking lm.cubes. Emptying has no size limit.
            var inside = new List<SceneObject>();
            foreach (var c in lm.cubes)
            {
                if (c.obj is not null && Inside(c.pos, min, max, s))
                {
                    inside.Add(c.obj);
                }
            }

            foreach (var obj in inside)
            {
                cam.RemoveCube(obj);
            }

            return;
        }

        var count = Vector3.Round((max - min) / s) + Vector3.One;
        // Multiplied as floats, so a huge box cannot wrap round as an int product could. 100 x 200
        // x 1 = 20000 is still allowed, 101 x 200 x 1 = 20200 is refused before any cube is
        // placed.
        if (count.X * count.Y * count.Z > MaxBoxCells)
        {
            hud?.Say("A box holds at most " + MaxBoxCells.ToString(CultureInfo.InvariantCulture) + " cubes", failed: true);
            return;
        }

        for (int i = 0; i < (int)count.X; i++)
        {
            for (int j = 0; j < (int)count.Y; j++)
            {
                for (int k = 0; k < (int)count.Z; k++)
                {
                    // Each position is computed from min, not by adding steps up, so rounding
                    // errors do not build up across a long box.
                    cam.PlaceCube(min + new Vector3(i * s, j * s, k * s), cam.selectedMaterial);
                }
            }
        }
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max, float s)
    {
        // A quarter step of slack accepts cubes slightly off the grid but not those of the next
        // cell. With a step of 1 and a box one cell wide at x = 2.5, a cube at 2.7 is inside and
        // one at 3.5 is not.
        float e = s * 0.25f;
        return p.X >= min.X - e && p.X <= max.X + e && p.Y >= min.Y - e && p.Y <= max.Y + e && p.Z >= min.Z - e && p.Z <= max.Z + e;
    }

    // ---- steps ----

    /// <summary>Runs one user action as one undo step, mirrored across x = 0 when mirroring is on.</summary>
    public void Edit(LevelManager lm, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The order matters: Mirror reads the edits recorded since Begin and adds its own, so it
        // has to run before Commit closes the step. An action that changed nothing skips the
        // stability refresh and shows no message.
        history.Begin();
        action();
        if (mirror)
        {
            Mirror();
        }

        Changed(lm, history.Commit() > 0, null);
    }

    private void Mirror()
    {
        var cam = camera!;
        // A copy, because the edits made in the loop are recorded in the same history.Current and
        // would otherwise change the list being walked, or be mirrored themselves.
        var done = new List<LayoutEdit>(history.Current);
        foreach (var e in done)
        {
            // Only x changes sign: an edit at (2.5, 0.5, -3.5) is repeated at (-2.5, 0.5, -3.5).
            // Removing and repainting then look up whatever cube stands at that point.
            var p = new Vector3(-e.Position.X, e.Position.Y, e.Position.Z);
            switch (e.Kind)
            {
                case LayoutEditKind.Place:
                    cam.PlaceCube(p, e.After);
                    break;
                case LayoutEditKind.Remove:
                    cam.RemoveCube(cam.ContainsPoint(p));
                    break;
                default:
                    cam.Repaint(cam.ContainsPoint(p), e.After);
                    break;
            }
        }
    }

    private void Changed(LevelManager lm, bool changed, string? nothing)
    {
        if (changed)
        {
            stability.Refresh(lm, Hub);
        }
        else if (nothing is not null)
        {
            hud?.Say(nothing);
        }
    }

    // ---- modes ----

    private void SetEditing(bool on)
    {
        var hub = Hub;
        hub.editing = on;
        hud?.SetEditing(on);
        mirrorLine?.SetActive(on && mirror);
        if (hub.LiveLevel is { } lm)
        {
            lm.gameplayUI?.Object.SetActive(!on);
        }

        if (camera?.GetComponent<Camera>() is { } view && on)
        {
            // Nothing is see-through while editing: the author works on what stands in front of the ball too.
            view.KeepInSight = null;
        }

        if (on)
        {
            // OnFirstFrame aims the camera before it calls SetEditing, so the overview is already
            // in place when the angles are reset.
            camera?.ResetFlyAngles();
        }
    }

    private void ToggleTestPlay(LevelManager lm)
    {
        if (testPlay.Running)
        {
            testPlay.Stop(Host, lm, camera!);
            // Undo does not reach back across a test play. The restored layout starts with an
            // empty history, and stability is worked out again only after Stop has put the layout
            // back.
            history.Clear();
            SetEditing(true);
            stability.Refresh(lm, Hub);
            hud?.Say("Back to editing: the layout is as it was before play");
        }
        else
        {
            stability.Refresh(lm, Hub);
            bool viewWasOn = stability.On;
            if (viewWasOn)
            {
                // Play shows the real materials.
                stability.Toggle(lm, Hub);
            }

            // Editing goes off before play starts, and on the way back Stop runs before editing
            // comes on again, so the editor's controls are not active during play.
            SetEditing(false);
            testPlay.Start(Host, lm, camera!);
            hud?.Say("Test play: Tab returns to editing");
        }
    }

    /// <summary>
    /// Ctrl+S. The first save of a session keeps the file it replaces (a shipped level, say) as a backup beside
    /// it; later saves replace only what this session wrote.
    /// </summary>
    public void Save(LevelManager lm)
    {
        ArgumentNullException.ThrowIfNull(lm);
        bool keep = !backedUp && File.Exists(lm.SavePath);
        if (lm.Save(keep))
        {
            // Set only after a save that worked, so when the first one fails, the next attempt
            // asks for the backup again.
            backedUp |= keep;
            hud?.Say(SavedText(lm.cubes.Count, Path.GetFullPath(lm.SavePath), saveFolderKind, keep ? Path.GetFileName(lm.BackupPath) : null));
        }
        else
        {
            hud?.Say("Could not save to " + Path.GetFullPath(lm.SavePath) + " (see the log)", failed: true);
        }
    }

    /// <summary>The save confirmation: how many cubes went where, which folder that is and the backup it kept.</summary>
    public static string SavedText(int cubes, string path, SaveFolderKind kind, string? backup)
    {
        var where = kind switch
        {
            SaveFolderKind.SourceTree => "the source tree: the next build ships it",
            SaveFolderKind.DataFolder => "the data folder given with --data",
            _ => "the user data folder: not run from the source tree",
        };
        return "Saved " + cubes.ToString(CultureInfo.InvariantCulture) + " cubes to " + path + " (" + where + ")"
            + (backup is null ? string.Empty : "; the previous file is kept as " + backup);
    }

    /// <summary>
    /// The given path serves importing only. Export builds its own path from the level's name and
    /// save folder.
    /// </summary>
    private string VoxFile(LevelManager lm) => voxPath ?? Path.Combine(lm.saveFolder, lm.levelName + ".vox");

    private void Import(LevelManager lm)
    {
        var path = VoxFile(lm);
        VoxModel model;
        // The model is read and decoded before Edit is called, so a missing or malformed file
        // leaves both the layout and the history untouched. Exceptions of other types are passed
        // on.
        try
        {
            model = VoxCodec.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Host.Log.Error("Cannot import " + path + ": " + e.Message);
            hud?.Say("Cannot import " + path + ": " + e.Message, failed: true);
            return;
        }

        var level = GameData.Of(Host).FindLevel(lm.levelName) ?? new LevelEntry { LevelName = lm.levelName };
        var plan = camera!.PlanClick();
        // When the pointer offers no cell to build in, as over nothing or in painting mode, the
        // model is anchored at this fixed point.
        var anchor = plan.Kind is EditorClickKind.Face or EditorClickKind.Ground ? plan.Position : new Vector3(0.5f, 0.5f, 0.5f);
        string line = string.Empty;
        // Edit runs the lambda before it returns, so line is filled in when it is logged below.
        // With mirroring on, the imported cubes are mirrored within the same step.
        Edit(lm, () => line = VoxTransfer.Import(model, materials, level, camera, anchor));
        Host.Log.Info(line + " from " + path);
        hud?.Say(line + " from " + Path.GetFileName(path) + " (one undo step)");
    }

    private void Export(LevelManager lm)
    {
        var path = Path.Combine(lm.saveFolder, lm.levelName + ".vox");
        try
        {
            VoxTransfer.Export(lm, materials, path);
            Host.Log.Info("Level exported as a voxel model: " + Path.GetFullPath(path));
            hud?.Say("Exported " + lm.cubes.Count.ToString(CultureInfo.InvariantCulture) + " cubes to " + Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Host.Log.Error("Cannot export " + path + ": " + e.Message);
            hud?.Say("Cannot export: " + e.Message, failed: true);
        }
    }

    private void ShowStatus(LevelManager lm)
    {
        var hub = Hub;
        if (hud is null)
        {
            return;
        }

        // The line is composed only when what it shows changed: no text is built on a quiet frame.
        var box = dragging ? dragCells : Vector3.Zero;
        // Everything the text depends on has to be in this tuple; a value shown but left out would
        // go stale on screen. dragRemoves is here because filling and emptying boxes of equal size
        // read differently.
        var shown = (hub.editing, testPlay.Running, hub.painting, camera?.selectedMaterial, lm.cubes.Count, mirror, stability.On, stability.Unheld, box, dragRemoves);
        if (statusShown == shown)
        {
            return;
        }

        statusShown = shown;
        string text;
        if (!hub.editing)
        {
            text = testPlay.Running ? "TEST PLAY    Tab: back to editing" : "PLAYING    F2: edit";
        }
        else
        {
            // A real box has at least one cell on each axis, so zero can stand for no box.
            text = (box != Vector3.Zero ? BoxText(box, dragRemoves) + "    " : string.Empty)
                + (hub.painting ? "PAINT" : "BUILD") + "    " + (camera?.selectedMaterial ?? string.Empty)
                + "    cubes " + lm.cubes.Count.ToString(CultureInfo.InvariantCulture)
                + (mirror ? "    MIRROR x=0" : string.Empty)
                + (stability.On ? "    unheld " + stability.Unheld.ToString(CultureInfo.InvariantCulture) : string.Empty)
                + "    F1 keys";
        }

        hud.SetStatus(text);
    }

    /// <summary>"FILL 3 x 1 x 4 = 12" while a box is dragged (at most <see cref="MaxBoxCells"/> fill), "EMPTY ..." for removal.</summary>
    public static string BoxText(Vector3 cells, bool removing)
    {
        static string N(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);
        // A 30 x 1 x 700 box has 21000 cells: filling reads "= too many (at most 20000)", while
        // emptying shows the number, as the limit does not apply there.
        float total = cells.X * cells.Y * cells.Z;
        return (removing ? "EMPTY " : "FILL ") + N(cells.X) + " x " + N(cells.Y) + " x " + N(cells.Z) + " = "
            + (total > MaxBoxCells && !removing ? "too many (at most " + N(MaxBoxCells) + ")" : N(total));
    }

    private int IndexOf(string material)
    {
        for (int i = 0; i < materials.Count; i++)
        {
            // The comparison is case-sensitive, and the first match wins if a name occurs twice.
            if (string.Equals(materials[i].Name, material, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
