using System.Text.Json;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Platform.Online;

/// <summary>
/// The player's online identities, one per service address, in the user's config folder. Written
/// atomically and readable by the user alone: a lost token is a lost identity. A damaged file is kept
/// aside as <c>.corrupt</c> rather than written over.
/// </summary>
public sealed class OnlineAccountFile(string path)
{
    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>The identity kept for <paramref name="serviceUrl"/>, or null.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public OnlineAccount? Find(string serviceUrl) => ReadAll().FirstOrDefault(a => a.ServiceUrl == serviceUrl);

    /// <summary>Keeps <paramref name="account"/> beside the identities on other services.</summary>
    public void Save(OnlineAccount account)
    {
        ArgumentNullException.ThrowIfNull(account);
        var all = ReadAll().Where(a => a.ServiceUrl != account.ServiceUrl).Append(account).ToList();
        AtomicFile.WriteText(Path, JsonSerializer.Serialize(all));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private List<OnlineAccount> ReadAll()
    {
        if (!File.Exists(Path))
        {
            return [];
        }

        try
        {
            var all = JsonSerializer.Deserialize<List<OnlineAccount>>(File.ReadAllText(Path)) ?? [];
            return [.. all.Where(a => a is not null && a.PlayerId != Guid.Empty && !string.IsNullOrEmpty(a.Token) && !string.IsNullOrEmpty(a.ServiceUrl))];
        }
        catch (JsonException)
        {
            File.Move(Path, Path + ".corrupt", overwrite: true);
            return [];
        }
    }
}
