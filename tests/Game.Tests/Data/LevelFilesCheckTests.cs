using Quorvale.Game.Data;

namespace Quorvale.Game.Tests.Data;

/// <summary>The level-file check over a one-level catalogue (a 10 x 10 ground, materials "red" and "orange").</summary>
public sealed class LevelFilesCheckTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quorvale-lint-" + Guid.NewGuid().ToString("N"));

    public LevelFilesCheckTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "LevelsData"));
        File.WriteAllText(Path.Combine(root, "levels.json"), "{ \"levels\": [ { \"levelName\": \"TinyLevel\", \"groundSize\": [10, 10] } ] }");
        File.WriteAllText(Path.Combine(root, "materials.json"), "{ \"materials\": [ { \"name\": \"red\" }, { \"name\": \"orange\" } ] }");
        File.WriteAllText(Path.Combine(root, "balls.json"), "{ \"balls\": [ { \"ballName\": \"Football\", \"model\": \"Football\" } ] }");
        MinimalAudioTables.Write(root);
    }

    [Theory]
    [InlineData("0 0.5 0 red\n1 0.5 0 \n", null)]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("0 0.5 0 red\n1 0.5 0 blue\n2 0.5 0 blue\n", "names materials that materials.json lacks: blue")]
    [InlineData("0 0.5 0 red\n0 0.5 x red\n", "line 2 is not \"X Y Z material\"")]
    [InlineData("0 0.5 0 red\n6 0.5 0 red\n0 0 0 red\n", "2 cubes lie off the 10 x 10 ground or below y 0.5, the first at (6, 0.5, 0)")]
    [InlineData("0 0.5 0 red\n0 0.5 0 red\n", "1 cubes repeat an earlier cube's position, the first at (0, 0.5, 0)")]
    public void LevelFileFaultsAreFoundOnceEach(string? levelFile, string? finding)
    {
        if (levelFile is not null)
        {
            File.WriteAllText(Path.Combine(root, "LevelsData", "TinyLevel.bytes"), levelFile);
        }

        var (_, findings) = GameDataLoader.Load(root);

        if (finding is null)
        {
            Assert.Empty(findings);
        }
        else
        {
            var found = Assert.Single(findings);
            Assert.Equal("LevelsData/TinyLevel.bytes", found.File);
            Assert.Equal("TinyLevel", found.Entry);
            Assert.Contains(finding, found.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AFolderInPlaceOfTheFileAndAFileOfNoLevelAreFound()
    {
        Directory.CreateDirectory(Path.Combine(root, "LevelsData", "TinyLevel.bytes"));
        File.WriteAllText(Path.Combine(root, "LevelsData", "OldLevel.bytes"), "0 0.5 0 red\n");

        var (_, findings) = GameDataLoader.Load(root);

        Assert.Equal(
            ["LevelsData/TinyLevel.bytes TinyLevel: cannot be read (a folder, not a file); the level has no cubes", "LevelsData/OldLevel.bytes OldLevel: belongs to no level of levels.json"],
            findings.Select(f => f.ToString()));
    }

    public void Dispose() => Directory.Delete(root, true);
}
