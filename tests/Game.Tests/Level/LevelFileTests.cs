/*
 * Checks the text format of level files by calling LevelFile.Parse and LevelFile.Write directly,
 * without a scene or host. Parse fills the caller's list, logs a warning for a line it rejects and
 * returns how many it skipped, so each test brings its own log. Write turns cubes back into text,
 * and the round-trip test feeds its output to Parse.
 */
using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Diagnostics;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class LevelFileTests
{
    /// <summary>
    /// Fields are parted by single spaces. "1 2 3 " therefore has an empty fourth field and is
    /// accepted with an empty material, while "1  2 3 red" has an empty second field and is
    /// skipped. An empty line between others counts as skipped, but a file holding only a
    /// terminator counts none.
    /// </summary>
    public static TheoryData<string, string, Vector3[], string[], int> Files => new()
    {
        // case, file text, positions read, materials read, lines skipped
        { "LF", "1 2 3 red\n-4.5 0.5 6 blue\n", [new(1, 2, 3), new(-4.5f, 0.5f, 6)], ["red", "blue"], 0 },
        { "CR LF", "1 2 3 red\r\n-4.5 0.5 6 blue\r\n", [new(1, 2, 3), new(-4.5f, 0.5f, 6)], ["red", "blue"], 0 },
        { "no final terminator", "1 2 3 red\n4 5 6 blue", [new(1, 2, 3), new(4, 5, 6)], ["red", "blue"], 0 },
        { "empty fourth field", "1 2 3 \n", [new(1, 2, 3)], [""], 0 },
        { "five fields", "1 2 3 red extra\n", [new(1, 2, 3)], ["red"], 0 },
        { "exponent form", "1E-05 2 -3E+10 red\n", [new(1e-5f, 2, -3e10f)], ["red"], 0 },
        { "empty file", "", [], [], 0 },
        { "only a terminator", "\n", [], [], 0 },
        { "blank line inside", "1 2 3 red\n\n4 5 6 red\n", [new(1, 2, 3), new(4, 5, 6)], ["red", "red"], 1 },
        { "three fields", "1 2 3\n4 5 6 red\n", [new(4, 5, 6)], ["red"], 1 },
        { "not a number", "1 x 3 red\n4 5 6 red\n", [new(4, 5, 6)], ["red"], 1 },
        { "two spaces in a row", "1  2 3 red\n", [], [], 1 },
        { "grouping is not a number", "1,000 2 3 red\n", [], [], 1 },
        { "not finite", "NaN 2 3 red\n1 Infinity 3 red\n", [], [], 2 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ReadsWellFormedLinesAndSkipsTheRest(string label, string text, Vector3[] positions, string[] materials, int skipped)
    {
        _ = label;
        using var log = new Log { WriteToConsole = false };
        var warnings = new List<string>();
        // Other log levels are left out, because the count below must match the skipped lines
        // exactly.
        log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        };
        var entries = new List<LevelFileEntry>();

        int result = LevelFile.Parse(text, "LevelsData/Test", log, entries);

        Assert.Equal(positions, entries.Select(e => e.Position));
        Assert.Equal(materials, entries.Select(e => e.Material));
        Assert.Equal(skipped, result);
        Assert.Equal(skipped, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("LevelsData/Test", w, StringComparison.Ordinal));
    }

    [Fact]
    public void WarningNamesTheLineNumber()
    {
        using var log = new Log { WriteToConsole = false };
        string? warning = null;
        log.LineWritten += (_, line) => warning = line;

        LevelFile.Parse("1 2 3 red\n1 2 3 red\nbroken\n1 2 3 red\n", "LevelsData/Town", log, []);

        Assert.Equal("Level file LevelsData/Town line 3 is not \"X Y Z material\"; skipped", warning);
    }

    [Fact]
    public void NumberFormatIgnoresTheMachineCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a parser using the current culture would accept
            // "1,5" and misread "1.5".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var log = new Log { WriteToConsole = false };
            var entries = new List<LevelFileEntry>();

            LevelFile.Parse("1.5 2 -0.25 red\n1,5 2 3 red\n", "x", log, entries);
            var text = LevelFile.Write([new CubeInfo(new Vector3(1.5f, 1234567f, -0.25f), null, "red")]);

            Assert.Equal([new Vector3(1.5f, 2f, -0.25f)], entries.Select(e => e.Position));
            Assert.Equal(1, log.WarningCount);
            Assert.Equal("1.5 1234567 -0.25 red\n", text);
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion throws.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void WrittenNumbersReadBackToTheSameFloats()
    {
        // A third has no finite decimal form, and 1e-5 and 3e10 are written with exponents, which
        // Parse must read back.
        var values = new[] { 2f, 0.1f, -7.25f, 1f / 3f, 123456.79f, 1e-5f, 3e10f };
        var cubes = values.Select(v => new CubeInfo(new Vector3(v, -v, v * 2f), null, "m")).ToList();
        using var log = new Log { WriteToConsole = false };
        var entries = new List<LevelFileEntry>();

        LevelFile.Parse(LevelFile.Write(cubes), "x", log, entries);

        // The comparison is exact, so one lost digit in Write would fail it.
        Assert.Equal(cubes.Select(c => c.pos), entries.Select(e => e.Position));
        Assert.StartsWith("2 -2 4 m\n", LevelFile.Write(cubes), StringComparison.Ordinal);
    }
}
