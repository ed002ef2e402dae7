using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.UI;

/// <summary>
/// The HUD's warnings: over the last seconds the timer turns red, pulses once a second and ticks; once the score
/// has passed the stored best, the best-score place carries a "NEW BEST" tag and the running-score caption goes.
/// </summary>
public sealed class HudFeedback : Component, IFrameUpdate
{
    public const float WarningSeconds = 10f;
    public const string TickSound = "Tick";

    /// <summary>How much bigger the timer is as each warning second begins; it shrinks back within the second.</summary>
    public const float PulseGrowth = 0.22f;

    public static readonly Color WarningColour = new(255, 70, 56);

    public LevelManager? level;
    public TextLabel? timer;
    public SceneObject? newBestTag;
    public SceneObject? scoreCaption;

    private Color timerColour;
    private bool timerColourKnown;
    private int tickedSecond = -1;
    private bool newBestShown;

    /// <summary>True while the timer shows the warning.</summary>
    public bool Warning { get; private set; }

    public void OnFrame()
    {
        if (level is null || !level.IsAlive)
        {
            return;
        }

        ShowClock(level.levelTime, level.gameOver);
        if (level.record && !newBestShown)
        {
            newBestShown = true;
            newBestTag?.SetActive(true);
            scoreCaption?.SetActive(false);
        }
    }

    private void ShowClock(float timeLeft, bool over)
    {
        if (timer is null)
        {
            return;
        }

        if (!timerColourKnown)
        {
            timerColour = timer.Color;
            timerColourKnown = true;
        }

        // Red from ten seconds left; a level cleared with time to spare keeps its calm colour.
        bool warn = timeLeft <= WarningSeconds && (timeLeft > 0f || Warning) && !(over && timeLeft > 0f);
        Warning = warn;
        timer.Color = warn ? WarningColour : timerColour;
        float scale = 1f;
        if (warn && !over)
        {
            int second = (int)timeLeft;
            float into = timeLeft - second;
            scale = 1f + (PulseGrowth * into * into);
            if (second != tickedSecond)
            {
                tickedSecond = second;
                GameManager.gm?.sound.PlaySfx(TickSound, 1f);
            }
        }

        timer.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
