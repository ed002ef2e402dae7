using Quorvale.Engine.Audio;
using Quorvale.Engine.Core;
using Quorvale.Engine.Persistence;
using Quorvale.Engine.Testing;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Menu;

/// <summary>
/// The main menu on the shared test host, over a copy of the shipped data (optionally with a ball catalogue of
/// the test's own), with the clicks it plays and the links it opens recorded.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    /// <summary>Every catalogue and language file of the shipped data (its top-level JSON files), bar the balls.</summary>
    private static readonly string[] Shipped =
    [
        .. Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json")
            .Select(Path.GetFileName).OfType<string>().Where(n => n is not "balls.json" and not "playlists.json" and not "sounds.json").Order(StringComparer.Ordinal),
    ];

    private readonly TestHost test;

    public MenuFixture(string? ballsJson = null, Action<Preferences>? before = null)
    {
        GameManager.ResetStatics();
        var files = new Dictionary<string, string> { ["playlists.json"] = Data.MinimalAudioTables.Playlists };
        if (ballsJson is not null)
        {
            files["balls.json"] = ballsJson;
        }

        test = new TestHost(new TestHostOptions
        {
            DataFiles = files,
            CopyShippedFiles = [.. Shipped, .. Data.MinimalAudioTables.ShippedFiles, .. ballsJson is null ? new[] { "balls.json" } : []],
            HomePrefix = "quorvale-menu-",
        });
        Host.Audio.UseBackend(Sounds);
        Host.Platform = Links;
        SceneCatalog.Register(Host);
        before?.Invoke(Host.Preferences);
        Host.Scenes.LoadNow(SceneNames.MainMenu);
        test.Step();
        // Labels show the language's texts once its file, read off the frame, has arrived.
        var until = Environment.TickCount64 + 5000;
        while (Hub.locm.Loading && Environment.TickCount64 < until)
        {
            Thread.Sleep(1);
            test.Step();
        }
    }

    public GameHost Host => test.Host;

    public TestHost Test => test;

    public RecordingAudioBackend Sounds { get; } = new();

    public UI.RecordingPlatform Links { get; } = new();

    public GameManager Hub => GameManager.gm ?? throw new InvalidOperationException("no hub");

    public MainMenuManager Menu => Hub.mm ?? throw new InvalidOperationException("no main menu");

    public MainMenuUI Ui => Menu.mainMenuUI.Object.GetComponent<MainMenuUI>()!;

    public BallSelect Balls => Menu.ballSelect;

    public int Clicks => Sounds.Played("UISFX");

    public void Step(int frames = 1) => test.Step(frames);

    public void StepSeconds(float seconds) => test.StepSeconds(seconds);

    public T Get<T>(string path)
        where T : Component => test.Get<T>(path);

    public void Dispose()
    {
        test.Dispose();
        GameManager.ResetStatics();
    }
}
