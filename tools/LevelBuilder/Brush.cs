namespace Quorvale.LevelBuilder;

/// <summary>
/// What a shape is painted with: one material, or a rule giving each local cell its material
/// (null leaves the cell empty, so a rule can also cut windows or stripes out of a shape).
/// </summary>
public readonly struct Brush
{
    private readonly string? material;
    private readonly Func<int, int, int, string?>? rule;

    private Brush(string? material, Func<int, int, int, string?>? rule)
    {
        this.material = material;
        this.rule = rule;
    }

    public static implicit operator Brush(string material) => FromMaterial(material);

    public static Brush FromMaterial(string material)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(material);
        return new Brush(material, null);
    }

    /// <summary>A brush that asks <paramref name="paint"/> for the material of each local cell (x, y, z).</summary>
    public static Brush By(Func<int, int, int, string?> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Brush(null, paint);
    }

    public string? MaterialAt(int x, int y, int z) => rule is null ? material : rule(x, y, z);
}
