using Quorvale.Engine.Platform;

namespace Quorvale.Game.Editor;

/// <summary>
/// Where the editor saves level files. A data folder given with --data takes the file back where the level came
/// from (an author trying a copy never overwrites the source tree's level); else the source tree's data folder
/// when the game runs from the repository root (the next build ships the file); else the user data folder, since
/// the folder next to the program, which a run from the build output would otherwise take for the source tree,
/// is never written.
/// </summary>
public static class EditorSaveFolder
{
    public static (string Folder, SaveFolderKind Kind) Choose(string currentDirectory, UserPaths paths, string dataDirectory, string programDataDirectory)
    {
        ArgumentNullException.ThrowIfNull(currentDirectory);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(programDataDirectory);
        var shipped = Full(programDataDirectory);
        if (!string.Equals(Full(dataDirectory), shipped, StringComparison.Ordinal))
        {
            return (Path.Combine(Full(dataDirectory), "LevelsData"), SaveFolderKind.DataFolder);
        }

        var data = Full(Path.Combine(currentDirectory, "data"));
        if (!string.Equals(data, shipped, StringComparison.Ordinal)
            && File.Exists(Path.Combine(data, "levels.json")) && Directory.Exists(Path.Combine(data, "LevelsData")))
        {
            return (Path.Combine(data, "LevelsData"), SaveFolderKind.SourceTree);
        }

        return (Path.Combine(paths.DataDirectory, "LevelsData"), SaveFolderKind.UserData);
    }

    private static string Full(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
