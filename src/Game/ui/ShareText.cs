using System.Globalization;

namespace Quorvale.Game.UI;

/// <summary>The brag text that goes with a shared score; it ends with the game's web page (data/links.json).</summary>
public static class ShareText
{
    public static string For(long score, string webPage) =>
        "WOW! I just scored " + score.ToString(CultureInfo.InvariantCulture) + " in Quorvale! Can you beat me? " + webPage;
}
