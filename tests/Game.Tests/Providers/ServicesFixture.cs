using System.Diagnostics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Game.Services;
using Quorvale.Game.Services.Local;
using Quorvale.Game.Tests.Level;

using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Providers;

/// <summary>
/// A level fixture whose game services are the real local client (a one-second lock wait keeps the locked-file
/// case short), plus stepping until a background answer has come back.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    public ServicesFixture(Action<string>? beforeBoot = null, PlatformProviders? platform = null)
    {
        Level = new LevelFixture(
            new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n2 0.5 0 red\n" },
            providerFactory: host =>
            {
                beforeBoot?.Invoke(host.Paths.DataDirectory);
                return GameProviders.Create(host, platform) with { GameServices = new LocalGameServices(host, TimeSpan.FromSeconds(1)) };
            });
    }

    public LevelFixture Level { get; }

    public GameHost Host => Level.Host;

    public LocalGameServices Client => (LocalGameServices)Host.Providers.GameServices;

    public GooglePlayManager Gpm => Level.Hub.gpm;

    public IEnumerable<string> Lines => Level.Lines.Select(l => l.Text);

    /// <summary>Runs frames until the condition holds; fails after a few seconds of real time.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("Still waiting for " + what);
            }

            Level.Step();
        }
    }

    /// <summary>Asks for a report and waits for its answer.</summary>
    public bool Report(long score, string board)
    {
        bool? answer = null;
        Gpm.ReportScore(score, board, ok => answer = ok);
        Until(() => answer is not null, "a score report");
        return answer!.Value;
    }

    public IReadOnlyList<LeaderboardEntry>? Read(string board)
    {
        IReadOnlyList<LeaderboardEntry>? entries = null;
        bool done = false;
        Client.ReadBoard(board, 10, e => (entries, done) = (e, true));
        Until(() => done, "a board read");
        return entries;
    }

    /// <summary>Signs in through the hub and waits until the client answers or opens its panel.</summary>
    public void Login()
    {
        Gpm.Login();
        Until(() => Client.IsSignedIn || Client.Panel is not null || !Lines.All(l => !l.StartsWith("Sign-in failed", StringComparison.Ordinal)), "the sign-in");
    }

    /// <summary>Signs in a new profile through the panel (the player signed out before).</summary>
    public void SignInAs(string name)
    {
        Login();
        var panel = Client.Panel ?? throw new InvalidOperationException("no sign-in panel");
        panel.NameField.Text = name;
        Click(OverlayContract.SignInCreatePath);
        Until(() => Client.IsSignedIn, "sign-in of " + name);
    }

    public void Click(string path)
    {
        var button = Host.FindByPath(path)?.GetComponent<Engine.UI.Button>() ?? throw new InvalidOperationException("no button at " + path);
        button.Click();
        Level.Step();
    }

    public void Dispose() => Level.Dispose();
}
