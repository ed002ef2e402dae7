using System.Globalization;

namespace Quorvale.Game.UI;

/// <summary>The brag text that goes with a shared score.</summary>
public static class ShareText
{
    /// <summary>The game's web page, which ends the text.</summary>
    public const string WebPage = "https://quorvale.example/";

    public static string For(long score) =>
        "WOW! I just scored " + score.ToString(CultureInfo.InvariantCulture) + " in Quorvale! Can you beat me? " + WebPage;
}
