/*
 * Runs the whole program for one frame against a changed copy of the shipped data, and checks the
 * exit code: 2 when the --data folder cannot be used, 0 when it can.
 */
using Quorvale.Game.Tests.Data;

namespace Quorvale.Game.Tests.Cli;

[Collection(GameCollection.Name)]
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("missing", 2)]
    [InlineData("without levels.json", 2)]
    [InlineData("a file", 2)]
    [InlineData("shipped copy", 0)]
    public void DataFlagNeedsAReadableDataFolder(string kind, int exitCode)
    {
        using var copy = new ShippedDataCopy();
        string data = copy.DataDirectory;
        // The kind "shipped copy" matches no case, so the copy stays whole and shows that the
        // other failures come from the damage.
        switch (kind)
        {
            case "missing": data = Path.Combine(data, "nowhere"); break;
            case "without levels.json": File.Delete(Path.Combine(data, "levels.json")); break;
            case "a file": data = Path.Combine(data, "levels.json"); break;
        }

        int code = Program.Main(["--headless", "--frames", "1", "--home", copy.Home, "--data", data]);

        Assert.Equal(exitCode, code);
    }
}
