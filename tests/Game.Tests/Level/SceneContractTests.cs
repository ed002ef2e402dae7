using System.Reflection;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;
using Quorvale.Game.Services.Ads;
using Quorvale.Game.Services.Local;
using Quorvale.Game.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Editor;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Level;

/// <summary>
/// Every scene contract against the scene that provides it: each path of its list is found in a freshly built
/// scene, and no path constant is left out of the list.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SceneContractTests
{
    /// <summary>The fixture's level, built by the real level builder.</summary>
    private const string Level = "TestLevel";

    /// <summary>The contracts and the scene whose build provides each.</summary>
    private static readonly Dictionary<Type, string> BuiltBy = new()
    {
        [typeof(LevelSceneContract)] = Level,
        [typeof(HubContract)] = Level,
        [typeof(DemoSceneContract)] = DemoScene.Name,
        [typeof(MainMenuContract)] = SceneNames.MainMenu,
        [typeof(LaunchSceneContract)] = SceneNames.Launch,
        [typeof(StartSceneContract)] = SceneNames.StartScene,
        [typeof(LoadingSceneContract)] = SceneNames.LoadingScene,
        [typeof(PopupContract)] = Level,
        [typeof(EditorContract)] = Level,
    };

    /// <summary>Contracts built into a level opened with the editor on (<c>--editor</c>).</summary>
    private static readonly HashSet<Type> WithTheEditor = [typeof(EditorContract)];

    /// <summary>What a contract's paths need beyond the built scene: popups exist once asked for.</summary>
    private static readonly Dictionary<Type, Action<GameManager>> Prepare = new()
    {
        [typeof(PopupContract)] = hub =>
        {
            foreach (var kind in PopupContract.Kinds)
            {
                hub.pm.Popup(kind, "1200");
            }
        },
    };

    /// <summary>Contracts of scenes that are still empty; their builder moves them to <see cref="BuiltBy"/>.</summary>
    private static readonly Dictionary<Type, string> SceneNotBuiltYet = new()
    {
    };

    /// <summary>Contracts of dialogs that no scene builds: each is opened on a running level, then walked.</summary>
    private static readonly Dictionary<Type, Action<GameHost>> OpenedBy = new()
    {
        [typeof(OverlayContract)] = host =>
        {
            SignInPanel.Open(host, [new LocalProfile(1, "Ann")], "Player 2");
            LeaderboardView.Open(host, GPGSIds.leaderboard_total_score);
            HouseAdCard.Open(host, new HouseAdSubject("CityLevel", "TRY", "now", Sprite.FromPixels("p", 1, 1, [0, 0, 0, 255])), static _ => { });
            ShareDialog.Open(host, Path.Combine(host.Paths.DataDirectory, "screenshot.png"), "text", static _ => { });
        },
    };

    public static TheoryData<string> Opened => new(OpenedBy.Keys.Select(t => t.Name));

    public static TheoryData<string> Walked => new(BuiltBy.Keys.Select(t => t.Name));

    public static TheoryData<string> AllContracts => new(ContractTypes().Select(t => t.Name));

    [Fact]
    public void EveryContractIsWalkedOrWaitsForItsScene()
    {
        var known = BuiltBy.Keys.Concat(SceneNotBuiltYet.Keys).Concat(OpenedBy.Keys).ToHashSet();
        Assert.All(ContractTypes(), t => Assert.Contains(t, known));
    }

    [Theory]
    [MemberData(nameof(Walked))]
    public void EveryPathOfTheContractIsFoundInItsBuiltScene(string contract)
    {
        var type = ContractTypes().Single(t => t.Name == contract);
        using var f = new LevelFixture();
        if (WithTheEditor.Contains(type))
        {
            EditorMode.Attach(f.Host, null);
        }

        f.Host.Scenes.LoadNow(BuiltBy[type]);
        f.Step(1);
        if (Prepare.TryGetValue(type, out var prepare))
        {
            prepare(f.Hub);
        }

        var missing = PathsOf(type).Where(p => f.Host.FindByPath(p) is null).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Opened))]
    public void EveryPathOfADialogContractIsFoundOnceItIsOpen(string contract)
    {
        var type = ContractTypes().Single(t => t.Name == contract);
        using var f = new LevelFixture();
        f.Start();
        OpenedBy[type](f.Host);
        f.Step(1);

        var missing = PathsOf(type).Where(p => f.Host.FindByPath(p) is null).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(AllContracts))]
    public void EveryPathConstantIsInTheContractsList(string contract)
    {
        var type = ContractTypes().Single(t => t.Name == contract);
        var paths = PathsOf(type);
        var constants = type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("Path", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!);

        // A path under a scene's controller is listed from the scene's roots.
        Assert.All(constants, c => Assert.Contains(paths, p => p == c || p.EndsWith("/" + c, StringComparison.Ordinal)));
    }

    [Fact]
    public void ScenesOfContractsNotWalkedYetAreStillEmpty()
    {
        using var f = new LevelFixture();
        foreach (var scene in SceneNotBuiltYet.Values)
        {
            f.Host.Scenes.LoadNow(scene);
            f.Step(1);
            Assert.Empty(f.Host.Scenes.ActiveScene.Roots);
        }
    }

    /// <summary>The contracts of the scene builders and of the level editor, which builds into a level scene.</summary>
    private static IEnumerable<Type> ContractTypes() =>
        typeof(LevelSceneContract).Assembly.GetTypes()
            .Where(t => (t.Namespace == typeof(LevelSceneContract).Namespace || t.Namespace == typeof(EditorContract).Namespace)
                && t.Name.EndsWith("Contract", StringComparison.Ordinal));

    private static IReadOnlyList<string> PathsOf(Type contract) =>
        (IReadOnlyList<string>)contract.GetProperty("Paths", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
}
