using Quorvale.AudioGen;

// Makes the game's sound effects and music from code (data/Sounds, data/Music, data/sounds.json,
// data/playlists.json). Run from anywhere in the repository:
//   dotnet run -c Release --project tools/AudioGen [-- --preview DIR]   write everything
//   dotnet run -c Release --project tools/AudioGen -- --check           prove the committed files are reproduced
string? preview = null;
bool check = false;
string? root = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check":
            check = true;
            break;
        case "--preview" when i + 1 < args.Length:
            preview = Path.GetFullPath(args[++i]);
            Directory.CreateDirectory(preview);
            break;
        case "--root" when i + 1 < args.Length:
            root = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine("usage: audiogen [--check] [--preview DIR] [--root REPOSITORY]");
            return 2;
    }
}

root ??= FindRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("audiogen: run it inside the repository or give --root");
    return 2;
}

try
{
    var builder = new ContentBuilder(root);
    return check ? builder.Check() : builder.Write(preview);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine("audiogen: " + e.Message);
    return 1;
}

static string? FindRoot(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quorvale.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
