using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Game.Core;

namespace Quorvale.Game.UI;

/// <summary>
/// R restarts the level at once, as ball games let players do; only a run still going that has points asks
/// first (<see cref="confirm"/>, which holds the clock meanwhile). R again or its Restart button confirms, Back or
/// Keep playing goes on. A level open in the editor ignores the key: restarting would drop the unsaved layout.
/// </summary>
public sealed class RestartKey : Component, IFrameUpdate
{
    private float timeScaleBeforeConfirm = 1f;

    /// <summary>The level's button actions, whose restart this uses; set by the builder.</summary>
    public LevelUI actions = null!;

    /// <summary>The question; set by the builder.</summary>
    public SceneObject? confirm;

    public void OnFrame()
    {
        var input = Host.Input;
        if (confirm is { ActiveSelf: true })
        {
            // Enter presses the question's focused button through its focus navigator.
            if (input.GetKeyDown(Key.R))
            {
                Confirm();
            }
            else if (input.BackPressed)
            {
                Cancel();
            }

            return;
        }

        var hub = GameManager.gm;
        if (!input.GetKeyDown(Key.R) || Overlay.IsOpen(Host) || hub is { editing: true } || Host.FindByPath(Editor.EditorContract.Root) is not null)
        {
            return;
        }

        if (hub?.LiveLevel is { score: > 0, gameOver: false } && confirm is not null)
        {
            timeScaleBeforeConfirm = Host.Clock.TimeScale;
            Host.Clock.TimeScale = 0f;
            confirm.SetActive(true);
        }
        else
        {
            actions.RestartLevel();
        }
    }

    public void Confirm()
    {
        confirm?.SetActive(false);
        actions.RestartLevel();
    }

    public void Cancel()
    {
        GameManager.gm?.sound.PlaySfx(Services.SoundManager.ClickSound, 1f);
        confirm?.SetActive(false);
        Host.Clock.TimeScale = timeScaleBeforeConfirm;
    }
}
