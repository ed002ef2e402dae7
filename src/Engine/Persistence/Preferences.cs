using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// Integer and string values by key; a missing integer reads 0 and a missing string reads empty.
/// (In-memory placeholder; durable storage is added with the preferences file.)
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public Preferences(string filePath, Log log)
    {
        FilePath = filePath;
        _ = log;
    }

    public string FilePath { get; }

    public int GetInt(string key) => ints.TryGetValue(key, out int v) ? v : 0;

    public string GetString(string key) => strings.TryGetValue(key, out var v) ? v : string.Empty;

    public void SetInt(string key, int value) => ints[key] = value;

    public void SetString(string key, string value) => strings[key] = value ?? string.Empty;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void Load()
    {
    }

    /// <summary>Called once per frame with real time; writes pending changes when due.</summary>
    public void Update(double realTime) => _ = realTime;

    /// <summary>Writes pending changes now (scene change, quit).</summary>
    public void Flush()
    {
    }
}
