namespace Quorvale.Game.Cli;

/// <summary>The root address of an online leaderboard service, as the flag or the setting gives it.</summary>
public static class ServiceAddress
{
    /// <summary>The address with a closing slash (calls are made relative to it); null unless it is an absolute http:// or https:// address.</summary>
    public static Uri? Parse(string? text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }

        return url.AbsolutePath.EndsWith('/') ? url : new Uri(url + "/");
    }
}
