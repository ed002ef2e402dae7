/*
 * Checks GameBoot.Boot without running a frame: the providers that end up on the host, the
 * registered scenes, and the error for an unknown start scene. Each test gets its own home folder
 * in the temp directory, deleted afterwards.
 */
using Quorvale.Engine.Platform;
using Quorvale.Game.Cli;

namespace Quorvale.Game.Tests.Cli;

[Collection(GameCollection.Name)]
public sealed class BootTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "quorvale-boot-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void BootGivesTheHostTheChosenProvidersAndTheSceneListWithoutLoadingAScene()
    {
        var clipboard = new RecordingClipboard();
        using var host = GameBoot.Boot(new LaunchOptions { Home = home, Scene = "DesertLevel" }, null, _ => new PlatformProviders { Clipboard = clipboard });

        Assert.Same(clipboard, host.Providers.Clipboard);
        // The factory sets only the clipboard, so the game services fall back to the null client.
        Assert.IsType<NullGameServicesClient>(host.Providers.GameServices);
        Assert.True(host.Scenes.Exists("CityLevel"));
        Assert.NotEqual("DesertLevel", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AnUnknownStartSceneIsAUsageErrorNamingTheScenes()
    {
        var e = Assert.Throws<UsageException>(() => GameBoot.Boot(new LaunchOptions { Home = home, Scene = "Atlantis" }, null, null));

        Assert.StartsWith("unknown scene: Atlantis (scenes: ", e.Message, StringComparison.Ordinal);
        Assert.Contains("CityLevel", e.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            // A boot that throws early may not have created the home folder, so a missing one is
            // accepted here.
            Directory.Delete(home, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
