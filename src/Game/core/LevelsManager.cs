using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;
using Quorvale.Game.Scenes;
using Quorvale.Game.Services;
using Quorvale.Game.UI;

namespace Quorvale.Game.Core;

/// <summary>The level catalogue on the hub: the level list in display order.</summary>
public sealed class LevelsManager : Component
{
    public LevelsUIItem[] levelsList = [];

    /// <summary>Index of the first entry whose name equals <paramref name="levelName"/> exactly, or -1.</summary>
    public int FindLevelByName(string levelName)
    {
        for (int i = 0; i < levelsList.Length; i++)
        {
            if (string.Equals(levelsList[i].levelName, levelName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Builds the level list: one entry per level under <paramref name="levelsUIParent"/>, showing its number,
    /// name, best score and picture; clicking an entry clicks and goes to the level through the loading scene.
    /// </summary>
    public void SpawnLevelsUI(Template levelsUIPrefab, Transform levelsUIParent)
    {
        ArgumentNullException.ThrowIfNull(levelsUIPrefab);
        ArgumentNullException.ThrowIfNull(levelsUIParent);
        var data = GameData.Of(Host);
        for (int i = 0; i < levelsList.Length; i++)
        {
            var item = levelsList[i];
            var entry = Host.Instantiate(levelsUIPrefab, levelsUIParent);
            Label(entry, MainMenuContract.EntryLevel)?.SetNumber(i + 1);
            Label(entry, MainMenuContract.EntryHighScore)?.SetNumber(Host.Preferences.GetInt(PrefKeys.HighScore(item.levelName)));
            if (Label(entry, MainMenuContract.EntryName) is { } name)
            {
                name.Text = DisplayName(item.levelName);
            }

            if (entry.Transform.Find(MainMenuContract.EntryBackground)?.Object.GetComponent<Image>() is { } background)
            {
                var picture = DataPictures.Find(Host, item.levelBackground);
                background.Sprite = picture;
                // Without a picture the entry shows the level's own ground colour.
                background.Color = picture is not null ? Engine.Rendering.Color.White
                    : data.FindLevel(item.levelName) is { } level ? GameData.ToColor(level.GroundColor) : new Engine.Rendering.Color(90, 110, 140);
            }

            string levelName = item.levelName;
            entry.GetComponent<Button>()?.OnClick.Add(() =>
            {
                GameManager.gm?.sound.PlaySfx(SoundManager.ClickSound, 1f);
                LoadLevel(levelName);
            });
        }
    }

    /// <summary>A level's name as the list shows it: the scene name without its "Level" ending.</summary>
    public static string DisplayName(string levelName)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        return levelName.EndsWith(SceneNames.LevelMarker, StringComparison.Ordinal) && levelName.Length > SceneNames.LevelMarker.Length
            ? levelName[..^SceneNames.LevelMarker.Length]
            : levelName;
    }

    private void LoadLevel(string levelName) => SceneLoadingManager.LoadScene(Host, levelName);

    private static TextLabel? Label(SceneObject entry, string child) => entry.Transform.Find(child)?.Object.GetComponent<TextLabel>();
}
