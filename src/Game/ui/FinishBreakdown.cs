using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// The finish panel's account of the level: the score before the time bonus, the bonus on its own line (only
/// when there was one) and the new total score, counting up together over about a second once the panel is in.
/// A key or a click during the count shows the final figures at once.
/// </summary>
public sealed class FinishBreakdown : Component, IFrameUpdate
{
    public const float CountSeconds = 1f;

    public TextLabel? levelValue;
    public TextLabel? bonusValue;
    public SceneObject? bonusRow;
    public TextLabel? totalValue;

    private readonly char[] bonusText = new char[16];
    private int levelScore;
    private int bonus;
    private int totalBefore;
    private int totalAfter;
    private float counted = -1f;

    /// <summary>True while the figures are still counting up.</summary>
    public bool Counting => counted >= 0f && counted < CountSeconds;

    /// <summary>Sets the figures (shown at their start values) and the bonus line's presence.</summary>
    public void Prepare(int scoreBeforeBonus, int timeBonus, int previousTotal, int newTotal)
    {
        levelScore = scoreBeforeBonus;
        bonus = timeBonus;
        totalBefore = previousTotal;
        totalAfter = newTotal;
        bonusRow?.SetActive(timeBonus > 0);
        counted = -1f;
        Show(0f);
    }

    /// <summary>Starts the count.</summary>
    public void Begin()
    {
        counted = 0f;
        Show(0f);
    }

    /// <summary>Ends the count at the final figures.</summary>
    public void Skip()
    {
        counted = CountSeconds;
        Show(1f);
    }

    public void OnFrame()
    {
        if (!Counting)
        {
            return;
        }

        if (SkipAsked(Host.Input))
        {
            Skip();
            return;
        }

        counted += Host.Clock.UnscaledDeltaTime;
        Show(Math.Min(counted / CountSeconds, 1f));
    }

    private static bool SkipAsked(InputState input) =>
        input.PointerPressed || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) ||
        input.GetKeyDown(Key.GamepadA) || input.GetKeyDown(Key.GamepadB) || input.GetKeyDown(Key.GamepadStart);

    private void Show(float t)
    {
        // Eased out: fast at first, settling on the figure.
        float e = 1f - ((1f - t) * (1f - t) * (1f - t));
        levelValue?.SetNumber(Step(0, levelScore, e));
        totalValue?.SetNumber(Step(totalBefore, totalAfter, e));
        if (bonusValue is not null)
        {
            bonusText[0] = '+';
            Step(0, bonus, e).TryFormat(bonusText.AsSpan(1), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
            bonusValue.SetChars(bonusText.AsSpan(0, written + 1));
        }
    }

    private static long Step(long from, long to, float t) => t >= 1f ? to : from + (long)((to - from) * (double)t);
}
