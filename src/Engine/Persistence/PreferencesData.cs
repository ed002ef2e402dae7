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

    public PreferencesData Clone()
    {
        var copy = new PreferencesData();
        foreach (var pair in Ints)
        {
            copy.Ints.Add(pair.Key, pair.Value);
        }

        foreach (var pair in Strings)
        {
            copy.Strings.Add(pair.Key, pair.Value);
        }

        return copy;
    }
}
