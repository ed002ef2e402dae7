namespace Quorvale.Game.Data;

/// <summary>One named cube material of data/materials.json; level files name it, compared exactly.</summary>
public sealed record MaterialEntry
{
    public string Name { get; init; } = string.Empty;

    /// <summary>Red, green, blue and an optional alpha, 0-255.</summary>
    public IReadOnlyList<int> Color { get; init; } = [255, 255, 255, 255];
}
