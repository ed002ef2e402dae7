using Quorvale.Engine.Diagnostics;

namespace Quorvale.Game.Data;

/// <summary>
/// Every level's list picture (its levelBackground) is a PNG file inside the data folder. The level list
/// shows a level without its picture otherwise, so boot notes it as information; the data lint test fails on it.
/// </summary>
public sealed class LevelPicturesCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        var root = Path.GetFullPath(data.Directory) + Path.DirectorySeparatorChar;
        foreach (var level in data.Levels)
        {
            var picture = level.LevelBackground;
            string? problem = null;
            if (picture.Length == 0)
            {
                problem = "names no levelBackground picture";
            }
            else if (Path.IsPathRooted(picture) || !Path.GetFullPath(Path.Combine(root, picture)).StartsWith(root, StringComparison.Ordinal))
            {
                problem = "levelBackground \"" + picture + "\" points outside the data folder";
            }
            else if (!picture.EndsWith(".png", StringComparison.Ordinal))
            {
                problem = "levelBackground \"" + picture + "\" is not a .png file";
            }
            else if (!File.Exists(Path.Combine(root, picture)))
            {
                problem = "levelBackground \"" + picture + "\" does not exist";
            }

            if (problem is not null)
            {
                findings.Add(new DataFinding(LevelCatalogReader.FileName, level.LevelName, problem, LogLevel.Info));
            }
        }
    }
}
