using System.Text.Json;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Platform.Online;

/// <summary>
/// The player's identity on one leaderboard service: the player id and the secret token the service
/// handed out once. Kept in the user's config folder, written atomically, readable by the user alone,
/// because a lost token means a lost identity.
/// </summary>
public sealed record OnlineAccount(string ServiceUrl, Guid PlayerId, string Token)
{
    /// <summary>The account saved for <paramref name="serviceUrl"/>, or null when none is (or the file is unreadable).</summary>
    public static OnlineAccount? Load(string path, string serviceUrl)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var account = JsonSerializer.Deserialize<OnlineAccount>(File.ReadAllText(path));
            return account is not null && account.ServiceUrl == serviceUrl && account.PlayerId != Guid.Empty && !string.IsNullOrEmpty(account.Token)
                ? account
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Save(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        AtomicFile.WriteText(path, JsonSerializer.Serialize(this));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
