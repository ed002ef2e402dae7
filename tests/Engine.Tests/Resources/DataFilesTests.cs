/*
 * Checks how DataFiles and TextResources turn names into text from a data folder, and how they
 * answer names that are missing, empty or outside it. The constructor fills a temporary data
 * folder and puts secret.txt one level above, as a target for paths that climb out. Fetches finish
 * in the background, so the tests poll IsDone, either through WaitFor or while host frames run,
 * before they read Text or Error.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Resources;
using Quorvale.Engine.Tests.Persistence;

namespace Quorvale.Engine.Tests.Resources;

public sealed class DataFilesTests : IDisposable
{
    private readonly TestHome folder = new();
    private readonly LogRecorder log = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts from newly written files
    /// and its own log.
    /// </summary>
    public DataFilesTests()
    {
        DataRoot = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(Path.Combine(DataRoot, "LevelsData"));
        // The accented letter shows whether the fetch decodes UTF-8, which is what WriteAllText
        // writes by default.
        File.WriteAllText(Path.Combine(DataRoot, "English.json"), "{\"font\":\"Main\"} é");
        File.WriteAllText(Path.Combine(DataRoot, "LevelsData", "CityLevel.bytes"), "0 0 0 Red\n");
        File.WriteAllText(Path.Combine(folder.Path, "secret.txt"), "outside");
    }

    private string DataRoot { get; }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A null error marks the case that must succeed; the others give a fragment of the message.
    /// LevelsData exists but is a directory, so it yields a read error instead of "not found".
    /// </summary>
    public static TheoryData<string, string?, string?> FetchCases => new()
    {
        // name,                 text,                    error contains
        { "English.json",        "{\"font\":\"Main\"} é", null },
        { "Klingon.json",        null,                    "File not found: Klingon.json" },
        { "NoFolder/x.json",     null,                    "File not found" },
        { "../secret.txt",       null,                    "outside the data folder" },
        { "LevelsData",          null,                    "Cannot read LevelsData" },
        { "",                    null,                    "empty file name" },
    };

    [Theory]
    [MemberData(nameof(FetchCases))]
    public void AFetchEndsWithTheTextOrAnError(string name, string? text, string? error)
    {
        // Failures have to arrive through the fetch: an exception thrown here, even for the empty
        // name, would end the case before Error is looked at.
        var fetch = new DataFiles(DataRoot).Fetch(name);
        WaitFor(fetch);
        Assert.Equal(text, fetch.Text);
        if (error is null)
        {
            Assert.Null(fetch.Error);
            Assert.True(fetch.Succeeded);
        }
        else
        {
            Assert.Contains(error, fetch.Error, StringComparison.Ordinal);
            Assert.False(fetch.Succeeded);
        }
    }

    [Fact]
    public void AFullPathInsideTheDataFolderIsAccepted()
    {
        // The game joins the data folder and the file name itself.
        var fetch = new DataFiles(DataRoot).Fetch(DataRoot + "/English.json");
        WaitFor(fetch);
        Assert.Null(fetch.Error);

        // Being a full path isn't enough. This file exists but lies beside the data folder, so the
        // fetch must end with an error and no text.
        var outside = new DataFiles(DataRoot).Fetch(Path.Combine(folder.Path, "secret.txt"));
        WaitFor(outside);
        Assert.Null(outside.Text);
        Assert.NotNull(outside.Error);
    }

    [Fact]
    public void TheHostsFetchCompletesWhileFramesRun()
    {
        using var test = new TestHost(new TestHostOptions { DataDirectory = DataRoot });
        var host = test.Host;
        var fetch = host.Data.Fetch("English.json");
        int frames = 0;
        // If the fetch hangs, the loop gives up after ten seconds and the assert below reports the
        // frame count.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!fetch.IsDone && DateTime.UtcNow < deadline)
        {
            host.Frame(1f / 60f);
            frames++;
            Thread.Sleep(1);
        }

        Assert.True(fetch.IsDone, "fetch did not finish after " + frames + " frames");
        Assert.Equal("{\"font\":\"Main\"} é", fetch.Text);
    }

    /// <summary>
    /// Paths leave out the .bytes extension. A resource that doesn't exist gives null silently,
    /// while a path that climbs out of the folder gives null and one log line.
    /// </summary>
    public static TheoryData<string, string?, bool> ResourceCases => new()
    {
        // path,                    text,          warns
        { "LevelsData/CityLevel",   "0 0 0 Red\n", false },
        { "LevelsData/NoSuchLevel", null,          false },
        { "../../secret",           null,          true },
    };

    [Theory]
    [MemberData(nameof(ResourceCases))]
    public void TextResourcesReadDotBytesFilesByPath(string path, string? text, bool warns)
    {
        var resources = new TextResources(DataRoot, log.Log);
        Assert.Equal(text, resources.Load(path));
        Assert.Equal(warns ? 1 : 0, log.Lines.Count);
    }

    /// <summary>
    /// Polls for at most ten seconds and fails the test if the fetch is still running, so callers
    /// can read its result straight afterwards.
    /// </summary>
    private static void WaitFor(DataFetch fetch)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!fetch.IsDone && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
        }

        Assert.True(fetch.IsDone);
    }
}
