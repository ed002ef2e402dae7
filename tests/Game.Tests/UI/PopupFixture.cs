using Quorvale.Engine.Input;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.Tests.Level;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.UI;

/// <summary>A level or a bare main menu with the hub's popups, answered the way a player answers them.</summary>
internal sealed class PopupFixture : IDisposable
{
    public PopupFixture(bool mainMenu = false)
    {
        Level = new LevelFixture();
        if (mainMenu)
        {
            // The menu scene is still empty: its controller is enough for the hub to know the menu is loaded.
            Level.Host.Scenes.LoadNow(SceneNames.MainMenu);
            Level.Host.CreateObject(MainMenuContract.MainMenuManager).AddComponent<MainMenuManager>();
            HubBuilder.Build(Level.Host);
            // The language file is read on a worker: its texts are there before the first frame, as in a level.
            SpinWait.SpinUntil(() => GameManager.gm is not { locm.Fetching: true }, TimeSpan.FromSeconds(5));
            Level.Step(1);
            Hub.LoadMainMenuItems();
        }
        else
        {
            Level.Start();
        }

        Level.Host.Platform = Platform;
    }

    public LevelFixture Level { get; }

    public RecordingPlatform Platform { get; } = new();

    public GameManager Hub => Level.Hub;

    public PopupManager Pm => Hub.pm;

    /// <summary>Asks for a popup and lets it open.</summary>
    public void Ask(string kind, string info = "")
    {
        Pm.Popup(kind, info);
        Settle();
    }

    /// <summary>Presses and releases the pointer on the widget at <paramref name="path"/>.</summary>
    public void Click(string path)
    {
        var centre = Level.Host.Ui.ScreenCenter(Level.Test.Find(path)) ?? throw new InvalidOperationException(path + " is not on a canvas");
        Level.Host.Input.SetTouch(0, centre, true);
        Level.Step(1);
        Level.Host.Input.SetTouch(0, centre, false);
        Level.Step(1);
        Settle();
    }

    /// <summary>Lets a language file asked for be read (on a worker) and applied.</summary>
    public void WaitForLanguage()
    {
        SpinWait.SpinUntil(() => !Hub.locm.Fetching, TimeSpan.FromSeconds(5));
        Settle();
    }

    public void Press(Key key)
    {
        Level.Test.Input.Press(key);
        Level.Step(1);
        Settle();
    }

    /// <summary>Long enough for a popup to open or to shrink away.</summary>
    public void Settle() => Level.Test.StepSeconds(0.4f);

    public void Dispose() => Level.Dispose();
}
