using Quorvale.Engine.Platform;

namespace Quorvale.Game.Editor;

/// <summary>
/// Where the editor saves level files: the source tree's data folder when the game runs from the repository
/// root (the next build ships the file), else the user data folder, since the folder next to the program is
/// never written.
/// </summary>
public static class EditorSaveFolder
{
    public static (string Folder, bool InSourceTree) Choose(string currentDirectory, UserPaths paths)
    {
        ArgumentNullException.ThrowIfNull(currentDirectory);
        ArgumentNullException.ThrowIfNull(paths);
        var data = Path.Combine(currentDirectory, "data");
        if (File.Exists(Path.Combine(data, "levels.json")) && Directory.Exists(Path.Combine(data, "LevelsData")))
        {
            return (Path.Combine(data, "LevelsData"), true);
        }

        return (Path.Combine(paths.DataDirectory, "LevelsData"), false);
    }
}
