namespace Quorvale.Engine.Persistence;

/// <summary>
/// The stored values: one flat map in which each key holds either an integer or a string.
/// Keys compare by exact characters.
/// </summary>
internal sealed class PreferencesData
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public int Count => Ints.Count + Strings.Count;

    /// <summary>Makes this a copy of <paramref name="source"/>, reusing this instance's storage.</summary>
    public void CopyFrom(PreferencesData source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Ints.Clear();
        Strings.Clear();
        foreach (var pair in source.Ints)
        {
            Ints.Add(pair.Key, pair.Value);
        }

        foreach (var pair in source.Strings)
        {
            Strings.Add(pair.Key, pair.Value);
        }
    }
}
