/*
 * Builds a throwaway data folder on disk, runs GameDataLoader.Load over it and compares the
 * findings that come back. The constructor writes everything a clean folder needs except the level
 * file, so a test adds that file, or something wrong in its place, before it loads. xUnit makes a
 * new instance for each case, so no case sees another's folder, and Dispose deletes it afterwards.
 */
using System.Globalization;
using System.Text;
using Quorvale.Game.Data;

namespace Quorvale.Game.Tests.Data;

/// <summary>
/// The level-file and level-picture checks over a one-level catalogue (a 10 x 10 ground, materials "red" and
/// "orange", a picture in Pictures/): its level file is a block of the fewest cubes a level may have, plus the
/// lines a case adds.
/// </summary>
public sealed class LevelFilesCheckTests : IDisposable
{
    /// <summary>
    /// Relative to the data folder; the constructor uses it for both the file and the catalogue
    /// entry, so the two agree.
    /// </summary>
    private const string Picture = "Pictures/TinyLevel.png";

    // The data folder sits in a folder of its own, so a case can put a file just outside it.
    private readonly string outside = Path.Combine(Path.GetTempPath(), "quorvale-lint-" + Guid.NewGuid().ToString("N"));
    private readonly string root;

    public LevelFilesCheckTests()
    {
        root = Path.Combine(outside, "data");
        Directory.CreateDirectory(Path.Combine(root, "LevelsData"));
        Directory.CreateDirectory(Path.Combine(root, "Pictures"));
        // Four bytes are enough: the clean case expects no finding, so the check does not need a
        // picture that can be decoded.
        File.WriteAllBytes(Path.Combine(root, Picture), [137, 80, 78, 71]);
        WriteCatalogue(Picture);
        File.WriteAllText(Path.Combine(root, "materials.json"), "{ \"materials\": [ { \"name\": \"red\" }, { \"name\": \"orange\" } ] }");
        File.WriteAllText(Path.Combine(root, "balls.json"), "{ \"balls\": [ { \"ballName\": \"Football\", \"model\": \"Football\" } ] }");
        MinimalAudioTables.Write(root);
    }

    /// <summary>The 10 x 10 ground filled 15 layers high: exactly the fewest cubes a level may have, all on the grid.</summary>
    private static string Block
    {
        get
        {
            var sb = new StringBuilder();
            // A layer holds 10 x 10 = 100 cubes, so 1500 / 100 gives 15 layers with centres from y
            // 0.5 to 14.5. The division drops any remainder, so the block meets the minimum
            // exactly only while that is a multiple of 100.
            for (int y = 0; y < DataBounds.MinCubesPerLevel / 100; y++)
            {
                for (int z = -5; z < 5; z++)
                {
                    for (int x = -5; x < 5; x++)
                    {
                        // The invariant culture keeps the decimal point; a culture with a decimal
                        // comma would write "0,5".
                        sb.Append(string.Create(CultureInfo.InvariantCulture, $"{x + 0.5f} {y + 0.5f} {z + 0.5f} red\n"));
                    }
                }
            }

            return sb.ToString();
        }
    }

    [Theory]
    [InlineData("block", "0.5 20.5 0.5 \n", null)]
    [InlineData(null, null, "cannot be read (")]
    [InlineData(null, "", "0 cubes, not 1500-20000")]
    [InlineData(null, "0.5 0.5 0.5 red\n", "1 cubes, not 1500-20000")]
    [InlineData("block", "0.5 20.5 0.5 blue\n1.5 20.5 0.5 blue\n", "names materials that materials.json lacks: blue")]
    [InlineData("block", "0.5 20.5 x red\n", "line 1501 is not \"X Y Z material\"")]
    [InlineData("block", "5.5 20.5 0.5 red\n0.5 -0.5 0.5 red\n", "2 cubes lie off the 10 x 10 ground or below y 0.5, the first at (5.5, 20.5, 0.5)")]
    [InlineData("block", "-4.5 0.5 -4.5 red\n", "1 cubes lie in a cell an earlier cube takes, the first at (-4.5, 0.5, -4.5)")]
    [InlineData("block", "0 20.5 0.5 red\n1.5 20.25 0.5 red\n", "2 cubes are off the unit grid (centres at whole numbers + 0.5), the first at (0, 20.5, 0.5)")]
    public void LevelFileFaultsAreFoundOnceEach(string? block, string? lines, string? finding)
    {
        if (block is not null || lines is not null)
        {
            File.WriteAllText(Path.Combine(root, "LevelsData", "TinyLevel.bytes"), (block is null ? string.Empty : Block) + lines);
        }

        var (_, findings) = GameDataLoader.Load(root);

        if (finding is null)
        {
            Assert.Empty(findings);
        }
        else
        {
            // Two bad cubes of one kind must still make one finding, with the count in its
            // message.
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
        // One cube is far below the minimum, yet the only finding expected here is that no level
        // owns the file.
        File.WriteAllText(Path.Combine(root, "LevelsData", "OldLevel.bytes"), "0.5 0.5 0.5 red\n");

        var (_, findings) = GameDataLoader.Load(root);

        Assert.Equal(
            ["LevelsData/TinyLevel.bytes TinyLevel: cannot be read (a folder, not a file); the level has no cubes", "LevelsData/OldLevel.bytes OldLevel: belongs to no level of levels.json"],
            findings.Select(f => f.ToString()));
    }

    /// <summary>
    /// The .jpg file does not exist either, but only its extension may be reported.
    /// </summary>
    [Theory]
    [InlineData("", "names no levelBackground picture")]
    [InlineData("../TinyLevel.png", "levelBackground \"../TinyLevel.png\" points outside the data folder")]
    [InlineData("Pictures/TinyLevel.jpg", "levelBackground \"Pictures/TinyLevel.jpg\" is not a .png file")]
    [InlineData("Pictures/Other.png", "levelBackground \"Pictures/Other.png\" does not exist")]
    public void ALevelPictureThatIsNotAPngInsideTheDataIsFound(string picture, string finding)
    {
        // Replaces the constructor's levels.json, so it must run before the load.
        WriteCatalogue(picture);
        File.WriteAllText(Path.Combine(root, "LevelsData", "TinyLevel.bytes"), Block);
        // The file outside the data folder exists: only where it lies is wrong.
        File.WriteAllBytes(Path.Combine(outside, "TinyLevel.png"), [137, 80, 78, 71]);

        var (_, findings) = GameDataLoader.Load(root);

        Assert.Equal(["levels.json TinyLevel: " + finding], findings.Select(f => f.ToString()));
    }

    /// <summary>
    /// Deletes the parent folder, which takes the data folder and a picture placed beside it.
    /// </summary>
    public void Dispose() => Directory.Delete(outside, true);

    /// <summary>
    /// The picture goes into the JSON unescaped, so it must hold no quote or backslash. The ground
    /// size has to match the 10 x 10 layers of the block.
    /// </summary>
    private void WriteCatalogue(string picture) =>
        File.WriteAllText(Path.Combine(root, "levels.json"), "{ \"levels\": [ { \"levelName\": \"TinyLevel\", \"levelBackground\": \"" + picture + "\", \"groundSize\": [10, 10] } ] }");
}
