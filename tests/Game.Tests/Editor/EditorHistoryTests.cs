/*
 * Drives the editor's undo history, save and test play through an EditorRig and compares the
 * level's records before and after. Edits go through the session's Edit, which records them as
 * undo steps, or through simulated keys and touches, which take effect when the fixture steps a
 * frame. Records copies the list into a new one, so a snapshot stays as it was while the level
 * changes, and comparing two snapshots checks order as well as content.
 */
using System.Numerics;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class EditorHistoryTests
{
    [Fact]
    public void UndoTakesAPlacePaintRemoveFillSequenceBackToTheFirstStateAndRedoReplaysIt()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n2.5 0.5 0.5 blue\n4.5 0.5 0.5 green\n");
        var first = rig.Records();
        var s = rig.Session;
        var cam = rig.Camera;

        rig.Aim(new Vector3(-3.5f, 0f, -2.5f));
        s.Edit(rig.Level, cam.SpawnCube);
        // From here a click on a cube repaints it: the blue cube at x 2.5 turns yellow.
        rig.Fixture.Hub.painting = true;
        cam.selectedMaterial = "yellow";
        rig.Aim(new Vector3(2.5f, 1f, 0.5f));
        s.Edit(rig.Level, cam.SpawnCube);
        rig.Fixture.Hub.painting = false;
        // Removing the first record: undo must put it back first in the list, not at the end.
        rig.Aim(new Vector3(0.5f, 1f, 0.5f));
        s.Edit(rig.Level, cam.DestroyCube);
        // Mirroring makes one click place two cubes, at x -6.5 and x 6.5.
        s.mirror = true;
        rig.Aim(new Vector3(-6.5f, 0f, -6.5f));
        s.Edit(rig.Level, cam.SpawnCube);
        var last = rig.Records();

        // Place, paint, remove and mirrored place make four steps; the mirrored pair counts as
        // one.
        Assert.Equal(4, s.history.UndoCount);
        Assert.Contains((new Vector3(6.5f, 0.5f, -6.5f), "yellow"), last);
        // Undo returns false once nothing is left, which ends the loop; Redo does the same below.
        while (s.history.Undo(cam.Apply))
        {
        }

        Assert.Equal(first, rig.Records());
        while (s.history.Redo(cam.Apply))
        {
        }

        Assert.Equal(last, rig.Records());
    }

    /// <summary>
    /// A Shift drag over a 3 x 3 floor with one cell taken fills the other eight as one undo step; Escape before the
    /// release drops the box (and, while editing, never pauses the level).
    /// </summary>
    [Theory]
    [InlineData(false, 9, 1)]
    [InlineData(true, 1, 0)]
    public void ABoxFillIsOneStepSkipsTakenCellsAndEscapeDropsIt(bool escape, int cubes, int steps)
    {
        // The drag runs from cell -0.5 to cell 1.5 on x and z, so 3 x 3 = 9 cells with the red
        // cube in the middle. Eight new cubes and the old one make the 9 expected, while the
        // status line counts the whole box.
        using var rig = new EditorRig("0.5 0.5 0.5 red\n");
        var input = rig.Fixture.Host.Input;
        rig.Aim(new Vector3(-0.5f, 0f, -0.5f));
        // Shift and the press must be seen in a frame before the pointer moves, or the drag has no
        // first corner.
        input.SetKey(Engine.Input.Key.LeftShift, true);
        input.SetTouch(0, input.PointerPosition, true);
        rig.Fixture.Step(1);
        rig.Aim(new Vector3(1.5f, 0f, 1.5f), pressed: true);
        // The status line says what the release will fill.
        Assert.StartsWith("FILL 3 x 1 x 3 = 9    ", rig.Session.hud!.StatusText, StringComparison.Ordinal);
        if (escape)
        {
            input.SetKey(Engine.Input.Key.Escape, true);
            rig.Fixture.Step(1);
            input.SetKey(Engine.Input.Key.Escape, false);
        }

        // Shift is still down in the frame that sees the release, and goes up only afterwards.
        input.SetTouch(0, input.PointerPosition, false);
        rig.Fixture.Step(1);
        input.SetKey(Engine.Input.Key.LeftShift, false);

        Assert.Equal(cubes, rig.Level.cubes.Count);
        Assert.Equal(steps, rig.Session.history.UndoCount);
        Assert.False(rig.Fixture.Hub.paused);
        // After Escape the history is empty, so this undo must change nothing; after a fill it
        // takes away all eight cubes.
        rig.Session.history.Undo(rig.Camera.Apply);
        Assert.Equal([(new Vector3(0.5f, 0.5f, 0.5f), "red")], rig.Records());
    }

    [Fact]
    public void SaveThenLoadGivesTheSameRecordsInTheSameOrder()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n2.5 0.5 0.5 blue\n");
        rig.Level.saveFolder = Path.Combine(rig.Fixture.DataDirectory, "saved");
        rig.Camera.selectedMaterial = "green";
        rig.Aim(new Vector3(-3.5f, 0f, -2.5f));
        rig.Session.Edit(rig.Level, rig.Camera.SpawnCube);

        Assert.True(rig.Level.Save());
        var entries = new List<LevelFileEntry>();
        LevelFile.Parse(File.ReadAllText(rig.Level.SavePath), "saved", rig.Fixture.Host.Log, entries);

        // Positions are compared exactly, so writing and parsing must not shift a coordinate.
        Assert.Equal(rig.Records(), entries.Select(e => (e.Position, (string?)e.Material)));
    }

    [Fact]
    public void TestPlayPutsTheLayoutBackAsItWas()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n2.5 0.5 0.5 blue\n");
        var before = rig.Records();
        var input = rig.Fixture.Host.Input;
        input.SetKey(Engine.Input.Key.Tab, true);
        rig.Fixture.Step(1);
        input.SetKey(Engine.Input.Key.Tab, false);
        Assert.False(rig.Fixture.Hub.editing);
        // Takes a cube away during test play, so that the return to editing has something to
        // restore.
        rig.Level.PoolDestroy(rig.Level.cubes[0].obj!);
        rig.Fixture.Step(5);

        input.SetKey(Engine.Input.Key.Tab, true);
        rig.Fixture.Step(1);

        Assert.True(rig.Fixture.Hub.editing);
        Assert.Equal(before, rig.Records());
        // A record holds only position and material, so whether the cube's object is switched on
        // again needs its own check.
        Assert.All(rig.Level.cubes, c => Assert.True(c.obj!.ActiveSelf));
    }
}
