/*
 * Plays the same headless autoplay game twice with seed 7, each run in its own home folder, and
 * requires both to end in the same output line, score included.
 */
using Quorvale.Game.Cli;
using Quorvale.Game.Core;

namespace Quorvale.Game.Tests.Cli;

/// <summary>
/// xUnit runs classes of one collection one after another, so their use of static game state does
/// not overlap.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SeedTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quorvale-seed-" + Guid.NewGuid().ToString("N"));

    private string Run(string home, int? seed)
    {
        var options = new LaunchOptions
        {
            Headless = true,
            Scene = "CityLevel",
            Autoplay = true,
            Frames = 900,
            Seed = seed,
            Home = Path.Combine(root, home),
        };
        using var output = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(options, null, output));
        // Static state outlives the runner, so it is cleared before the next run.
        GameManager.ResetStatics();
        // TrimEnd drops the closing newline; otherwise the last piece of the split would be empty.
        return output.ToString().TrimEnd().Split('\n')[^1];
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        string first = Run("a", 7);
        string second = Run("b", 7);

        Assert.Contains("\"score\":", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
