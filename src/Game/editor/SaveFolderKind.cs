namespace Quorvale.Game.Editor;

/// <summary>Which folder the editor saves level files to, as its confirmation names it.</summary>
public enum SaveFolderKind
{
    /// <summary>data/LevelsData of the source tree the game runs from: the next build ships the file.</summary>
    SourceTree,

    /// <summary>LevelsData of the data folder given with --data, where the level was read from.</summary>
    DataFolder,

    /// <summary>LevelsData in the user data folder: nothing is written next to the program.</summary>
    UserData,
}
