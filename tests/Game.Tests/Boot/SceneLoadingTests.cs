/*
 * Leaves a paused level through its Restart and Menu buttons and checks that the loading scene
 * comes first, then the target, with time running again. Pausing sets the time scale to 0, so the
 * way out has to undo that or the next scene would arrive frozen.
 */
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests.Boot;

[Collection(GameCollection.Name)]
public sealed class SceneLoadingTests
{
    [Theory]
    [InlineData(LevelSceneContract.Restart, "TestLevel")]
    [InlineData(LevelSceneContract.Menu, SceneNames.MainMenu)]
    public void LeavingAPausedLevelPassesTheLoadingSceneAndArrivesRunning(string button, string target)
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        lm.Pause();
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        var loaded = new List<string>();
        // Subscribed after the level has started, so the list holds just the scenes loaded by the
        // click.
        f.Host.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        f.Host.FindByPath(LevelSceneContract.LevelManager + "/" + LevelSceneContract.PauseUI + "/" + button)!.GetComponent<Button>()!.Click();
        f.Step(5);

        Assert.Equal([SceneNames.LoadingScene, target], loaded);
        Assert.Equal(SceneLoadingManager.LoadingScenePosition, f.Host.Scenes.IndexOf(SceneNames.LoadingScene));
        Assert.Equal(target, SceneLoadingManager.levelName);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(f.Hub.paused);
    }
}
