using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;

namespace Quorvale.Game.UI;

/// <summary>
/// The word across the screen when a level ends, "TIME UP" or "CLEARED", for about a second before the finish
/// panel comes in. It lands big and settles, in real time (the end of a level is not slowed by the time scale).
/// </summary>
public sealed class FinishBanner : Component, IFrameUpdate
{
    /// <summary>How long the banner holds the screen before the finish panel.</summary>
    public const float Seconds = 1.1f;

    private const float Landing = 0.18f;

    public TextLabel? label;
    public SceneObject? strip;

    private float shownFor = -1f;

    /// <summary>True while the banner is on screen.</summary>
    public bool Showing => shownFor >= 0f;

    /// <summary>What the banner says now.</summary>
    public string Text => label?.Text ?? string.Empty;

    /// <summary>Puts up the banner: "CLEARED" when every cube went with time to spare, else "TIME UP".</summary>
    public void Show(bool cleared)
    {
        if (label is not null)
        {
            label.Text = cleared ? FeedbackText.Get(LocalizationKeys.Cleared, "CLEARED") : FeedbackText.Get(LocalizationKeys.TimeUp, "TIME UP");
        }

        shownFor = 0f;
        Object.SetActive(true);
        Settle();
    }

    public void Hide()
    {
        shownFor = -1f;
        Object.SetActive(false);
    }

    public void OnFrame()
    {
        if (shownFor < 0f)
        {
            return;
        }

        shownFor += Host.Clock.UnscaledDeltaTime;
        Settle();
    }

    private void Settle()
    {
        if (strip is null)
        {
            return;
        }

        float t = Math.Clamp(shownFor / Landing, 0f, 1f);
        float scale = 1f + (0.5f * (1f - t) * (1f - t));
        strip.Transform.LocalScale = new Vector3(1f, scale, 1f);
        if (label is not null)
        {
            label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
