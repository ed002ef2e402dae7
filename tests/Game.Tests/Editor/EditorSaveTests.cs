/*
 * Checks where the editor saves a level and what a save leaves on disk. The first test calls
 * EditorSaveFolder.Choose on a made-up folder tree; the others press the save keys in an EditorRig
 * and read the level file, its backup and the confirmation text. Each save replaces that text, so
 * a test has to read it before saving again.
 */
using System.Numerics;
using Quorvale.Engine.Input;
using Quorvale.Engine.Platform;
using Quorvale.Game.Editor;

namespace Quorvale.Game.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class EditorSaveTests
{
    /// <summary>
    /// The folder a save goes to, from where the game runs and which data folder it reads: a --data folder gets
    /// its level back; a source tree's data folder is written; the program's own data folder, which a run from
    /// the build output finds in its current folder, never is.
    /// </summary>
    [Theory]
    [InlineData("tree", "copy", "copy/LevelsData", SaveFolderKind.DataFolder)]
    [InlineData("tree", "program/data", "tree/data/LevelsData", SaveFolderKind.SourceTree)]
    [InlineData("program", "program/data", "home/data/LevelsData", SaveFolderKind.UserData)]
    [InlineData("elsewhere", "program/data", "home/data/LevelsData", SaveFolderKind.UserData)]
    public void TheSaveFolderFollowsTheDataFolderAndTheCurrentFolder(string current, string data, string expected, SaveFolderKind kind)
    {
        var root = Directory.CreateTempSubdirectory("quorvale-savefolder-");
        try
        {
            // Each of the three looks like a data folder, with levels.json and LevelsData, so only
            // its place can decide the choice. The folder "elsewhere" has neither.
            foreach (var tree in new[] { "tree/data", "program/data", "copy" })
            {
                Directory.CreateDirectory(Path.Combine(root.FullName, tree, "LevelsData"));
                File.WriteAllText(Path.Combine(root.FullName, tree, "levels.json"), "{}");
            }

            Directory.CreateDirectory(Path.Combine(root.FullName, "elsewhere"));
            string At(string p) => Path.Combine(root.FullName, p);

            // The program's own data folder is passed with a slash at its end and the one in use
            // without it; they must still count as the same folder. In the second case they match,
            // so the choice falls to the data folder under the current one, tree/data. In the
            // third, that folder is the program's own, so the save goes under home.
            var (folder, chosen) = EditorSaveFolder.Choose(At(current), UserPaths.UnderHome(At("home")), At(data), At("program/data") + "/");

            Assert.Equal((At(expected), kind), (folder, chosen));
        }
        finally
        {
            root.Delete(true);
        }
    }

    [Fact]
    public void TheFirstSaveKeepsTheReplacedFileAndLaterSavesLeaveThatBackupAlone()
    {
        const string shipped = "0.5 0.5 0.5 red\n";
        using var rig = new EditorRig(shipped);
        var lm = rig.Level;
        Assert.Equal(Path.Combine(rig.Fixture.DataDirectory, "LevelsData"), lm.saveFolder);

        rig.Aim(new Vector3(-3.5f, 0f, -2.5f));
        rig.Session.Edit(lm, rig.Camera.SpawnCube);
        SaveWithKeys(rig);
        string first = rig.Session.hud!.ToastText;
        rig.Aim(new Vector3(3.5f, 0f, -2.5f));
        rig.Session.Edit(lm, rig.Camera.SpawnCube);
        SaveWithKeys(rig);
        string second = rig.Session.hud!.ToastText;

        // Had the second save made a backup too, this file would hold the two lines of the first
        // save.
        Assert.Equal(shipped, File.ReadAllText(lm.BackupPath));
        Assert.Equal(3, File.ReadAllLines(lm.SavePath).Length);
        // The counts are the cubes at each save: one from the file plus one, then two, placed by
        // hand. Only the first text names a backup.
        Assert.Equal(EditorSession.SavedText(2, Path.GetFullPath(lm.SavePath), SaveFolderKind.DataFolder, "TestLevel.bytes.bak"), first);
        Assert.Equal(EditorSession.SavedText(3, Path.GetFullPath(lm.SavePath), SaveFolderKind.DataFolder, null), second);
    }

    [Fact]
    public void AFirstSaveWithNoFileToReplaceKeepsNoBackupAndAFailedSaveSaysSo()
    {
        using var rig = new EditorRig();
        var lm = rig.Level;
        // The folder does not exist yet, so there is no earlier file to keep, and the save has to
        // create it.
        lm.saveFolder = Path.Combine(rig.Fixture.DataDirectory, "new");
        SaveWithKeys(rig);
        Assert.True(File.Exists(lm.SavePath));
        Assert.False(File.Exists(lm.BackupPath));
        Assert.DoesNotContain(".bak", rig.Session.hud!.ToastText, StringComparison.Ordinal);

        // A file standing where the folder should be: the save fails, the log and the confirmation say so.
        lm.saveFolder = Path.Combine(rig.Fixture.DataDirectory, "levels.json");
        SaveWithKeys(rig);
        Assert.StartsWith("Could not save to ", rig.Session.hud!.ToastText, StringComparison.Ordinal);
        Assert.Contains(rig.Fixture.Lines, l => l.Text.StartsWith("Cannot save level TestLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// Control goes down before S, and a frame runs so the editor sees the pair. The second step
    /// lets it see both keys released, so the next call counts as a new press.
    /// </summary>
    private static void SaveWithKeys(EditorRig rig)
    {
        var input = rig.Fixture.Host.Input;
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.S, true);
        rig.Fixture.Step(1);
        input.SetKey(Key.S, false);
        input.SetKey(Key.LeftControl, false);
        rig.Fixture.Step(1);
    }
}
