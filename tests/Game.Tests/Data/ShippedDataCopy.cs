namespace Quorvale.Game.Tests.Data;

/// <summary>A private copy of the shipped data folder (catalogues and level files) and a home beside it.</summary>
internal sealed class ShippedDataCopy : IDisposable
{
    private readonly TestHome root = new("quorvale-data-");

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

    public string DataDirectory => root.File("data");

    public string Home => root.File("home");

    public void Dispose() => root.Dispose();
}
