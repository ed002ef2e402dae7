using System.Globalization;
using Quorvale.Engine.UI;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The level's countdown and its "mm:ss" label. Every text the label can show is made when the level
/// starts, so the countdown allocates nothing while it runs.
/// </summary>
internal sealed class LevelClock
{
    /// <summary>Longest countdown whose texts are made ahead; longer times are formatted as they come.</summary>
    private const int LongestPrepared = 24 * 3600;

    private string[] texts = [];
    private int shownSeconds = -1;

    /// <summary>The timer as last shown.</summary>
    public string Text { get; private set; } = "00:00";

    /// <summary>Minutes and seconds, two digits each: 95 s reads "01:35".</summary>
    public static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>Makes the texts of every whole second from the level's time limit down to zero.</summary>
    public void Prepare(float limit)
    {
        int longest = Math.Clamp((int)limit, 0, LongestPrepared);
        texts = new string[longest + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = Format(i);
        }
    }

    /// <summary>
    /// One frame of the countdown: time left runs down while there is any, and is set to 0 once it has run
    /// out. True when the level ends this frame: the time is up, or <paramref name="allCubesGone"/>.
    /// </summary>
    public static bool Step(ref float timeLeft, float deltaTime, bool allCubesGone)
    {
        if (timeLeft > 0f)
        {
            timeLeft -= deltaTime;
            return allCubesGone;
        }

        timeLeft = 0f;
        return true;
    }

    /// <summary>Writes the whole seconds left to the label, when they have changed.</summary>
    public void Show(float timeLeft, TextLabel? label)
    {
        int s = Math.Max((int)timeLeft, 0);
        if (s == shownSeconds)
        {
            return;
        }

        shownSeconds = s;
        Text = s < texts.Length ? texts[s] : Format(s);
        if (label is not null)
        {
            label.Text = Text;
        }
    }
}
