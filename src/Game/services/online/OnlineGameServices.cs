using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Platform.Online;
using Quorvale.Game.Services.Local;

namespace Quorvale.Game.Services.Online;

/// <summary>
/// The online client as the game uses it: everything goes to <see cref="OnlineGameServicesClient"/>, and a board
/// is shown in the same <see cref="LeaderboardView"/> as the local boards, fed from the service (the top ten,
/// the player's rank and best).
/// </summary>
public sealed class OnlineGameServices(GameHost host, OnlineGameServicesClient client) : IGameServicesClient
{
    private LeaderboardView? view;

    public OnlineGameServicesClient Client { get; } = client ?? throw new ArgumentNullException(nameof(client));

    public bool IsSignedIn => Client.IsSignedIn;

    public string? PlayerName => Client.PlayerName;

    /// <summary>The leaderboard view while it is open.</summary>
    public LeaderboardView? View => view is { IsAlive: true } ? view : null;

    public void SignIn(Action<bool> done) => Client.SignIn(done);

    public void SignOut() => Client.SignOut();

    public void ReportScore(long score, string boardId, Action<bool> done) => Client.ReportScore(score, boardId, done);

    public void ReadBoard(string boardId, int count, Action<IReadOnlyList<LeaderboardEntry>?> done) => Client.ReadBoard(boardId, count, done);

    public void ShowBoard(string boardId)
    {
        ArgumentNullException.ThrowIfNull(boardId);
        View?.Close();
        var opened = LeaderboardView.Open(host, boardId);
        view = opened;
        Client.ReadStanding(boardId, LeaderboardView.Rows, standing =>
        {
            if (!opened.IsAlive)
            {
                return;
            }

            if (standing is null)
            {
                opened.ShowFailure("This leaderboard cannot be shown");
                return;
            }

            opened.Show(new BoardStanding(Title(boardId), standing.Top, standing.OwnRank, standing.OwnBest), PlayerName);
        });
    }

    private static string Title(string boardId) => Leaderboards.All.FirstOrDefault(b => b.Id == boardId).Title ?? boardId;
}
