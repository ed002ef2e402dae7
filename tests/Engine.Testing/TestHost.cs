using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Scenes;

namespace Quorvale.Engine.Testing;

/// <summary>
/// The headless host tests and benchmarks build: its own temp home (removed on dispose), shipped data from a
/// fixture or from data/, frames of a fixed length, scripted input, lookup by path and every log line captured.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>The scene a host made without scenes of its own starts in, so objects can be made at once.</summary>
    public const string DefaultSceneName = "Test";

    private readonly TestHome home;
    private readonly List<LogLine> lines = [];

    /// <summary>A quiet host with these scenes registered and the first one loaded (an empty one when none are given).</summary>
    public TestHost(params SceneDefinition[] scenes)
        : this(null, scenes.Length == 0 ? [new SceneDefinition(DefaultSceneName, static _ => { })] : scenes)
    {
    }

    /// <summary>A host set up by <paramref name="options"/>; the first scene given, if any, is loaded.</summary>
    public TestHost(TestHostOptions? options, params SceneDefinition[] scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        options ??= new TestHostOptions();
        home = new TestHome(options.HomePrefix);
        FrameTime = options.FrameTime;
        DataDirectory = PrepareData(options, home.Path);
        Host = new GameHost(new HostOptions
        {
            Paths = UserPaths.UnderHome(home.Path),
            DataDirectory = DataDirectory,
            Providers = options.Providers,
            LogToConsole = false,
            LogToFile = options.LogToFile,
        });
        Host.Log.LineWritten += (level, text) => lines.Add(new LogLine(level, text));
        Input = new TestInput(Host.Input);
        foreach (var scene in scenes)
        {
            Host.Scenes.Register(scene);
        }

        if (scenes.Length > 0)
        {
            Host.Scenes.LoadNow(scenes[0].Name);
        }
    }

    public GameHost Host { get; }

    /// <summary>The temp home: user files (preferences, logs) live under it.</summary>
    public string Home => home.Path;

    /// <summary>The shipped-data folder the host reads.</summary>
    public string DataDirectory { get; }

    /// <summary>Length of one frame of <see cref="Step(int)"/>, in seconds.</summary>
    public float FrameTime { get; }

    public TestInput Input { get; }

    /// <summary>Every line logged since the host booted, in order.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<string> Warnings => TextsAt(LogLevel.Warning);

    public IEnumerable<string> Errors => TextsAt(LogLevel.Error);

    /// <summary>Runs frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1) => Step(frames, FrameTime);

    /// <summary>Runs frames of the given length.</summary>
    public void Step(int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Frame(frameTime);
            Input.AfterFrame();
        }
    }

    /// <summary>Runs whole frames of <see cref="FrameTime"/> until at least this much time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        // The small allowance keeps 1.0 s at 60 fps at 60 frames, not 61, despite rounding.
        Step((int)Math.Ceiling((seconds / FrameTime) - 1e-4));
    }

    /// <summary>The object at a slash path from a root of the active scene or the kept objects; fails the test when missing.</summary>
    public SceneObject Find(string path) =>
        Host.FindByPath(path) ?? throw new InvalidOperationException("No object at " + path + " in scene " + Host.Scenes.ActiveScene.Name);

    /// <summary>A component of the object at a slash path; fails the test when either is missing.</summary>
    public T Get<T>(string path)
        where T : Component =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " on " + path);

    public void Dispose()
    {
        Host.Dispose();
        home.Dispose();
    }

    private IEnumerable<string> TextsAt(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Text);

    private static string PrepareData(TestHostOptions options, string homePath)
    {
        if (options.DataDirectory is not null)
        {
            return options.DataDirectory;
        }

        if (options.ShippedData)
        {
            return HostOptions.DefaultDataDirectory;
        }

        var folder = Path.Combine(homePath, "data");
        Directory.CreateDirectory(folder);
        foreach (var name in options.CopyShippedFiles ?? [])
        {
            var from = Path.Combine(HostOptions.DefaultDataDirectory, name);
            if (File.Exists(from))
            {
                var to = Path.Combine(folder, name);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(from, to);
            }
        }

        foreach (var (relative, text) in options.DataFiles ?? new Dictionary<string, string>())
        {
            var to = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.WriteAllText(to, text);
        }

        return folder;
    }
}
