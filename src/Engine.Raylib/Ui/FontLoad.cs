namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// What a background font read found: a single font's bytes (taken out of a collection when need be), its
/// path, the characters it covers (null when its map could not be read) and a note when another family stood in.
/// </summary>
internal sealed record FontLoad(byte[]? Data, string? Path, FontCoverage? Coverage, string? Note)
{
    public static readonly FontLoad None = new(null, null, null, null);

    /// <summary>Reads a font file; for a collection, the font at <paramref name="index"/>.</summary>
    public static FontLoad FromFile(string path, int index, string? note)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (FontCollection.IsCollection(bytes))
        {
            bytes = FontCollection.Extract(bytes, index);
        }

        return new FontLoad(bytes, path, FontCoverage.Read(bytes), note);
    }
}
