namespace Quorvale.Game.Tests.Data;

/// <summary>A private copy of the shipped data folder (catalogues and level files) and a home beside it.</summary>
internal sealed class ShippedDataCopy : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quorvale-data-" + Guid.NewGuid().ToString("N"));

    public ShippedDataCopy()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(DataDirectory, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string DataDirectory => Path.Combine(root, "data");

    public string Home => Path.Combine(root, "home");

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
