namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/materials.json. An entry without a name is skipped; a colour out of range takes the default.
/// With no material at all the game keeps the level files' default material, so cubes still have a look.
/// </summary>
public static class MaterialCatalogReader
{
    public const string FileName = "materials.json";

    /// <summary>The look cubes get when the catalogue gives none: the material an empty level-file field means.</summary>
    public static readonly MaterialEntry BuiltIn = new() { Name = Gameplay.LevelFile.DefaultMaterial, Color = [242, 140, 40, 255] };

    private static readonly MaterialEntry Defaults = new();

    public static List<MaterialEntry> Read(string directory, List<DataFinding> findings)
    {
        return CatalogFileReader.OrBuiltIn(CatalogFileReader.Read(directory, FileName, "materials", "name", GameDataJsonContext.Default.MaterialEntry, Mend, findings), BuiltIn, FileName, "material", BuiltIn.Name, findings);
    }

    private static MaterialEntry? Mend(MaterialEntry entry, EntryMends mends)
    {
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            mends.Report("has no name; skipped");
            return null;
        }

        return entry with { Color = mends.Color("color", entry.Color, Defaults.Color) };
    }
}
