/*
 * Rebuilds the level files from code. The arguments choose the mode, the data folder and the
 * levels; then each chosen script fills a VoxelLevel, LevelCheck looks it over, and its cells
 * become text. The picture is rendered from that text read back in, so it shows what the saved
 * file holds. Check mode compares both results with the files on disk, the other mode replaces
 * them. A level that fails is counted and the loop goes on. The exit code is 1 for failed levels
 * or an unreadable catalogue, 2 for a bad command line or no data folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quorvale.LevelBuilder;
using Quorvale.LevelBuilder.Pictures;
using Quorvale.LevelGen;
using Quorvale.LevelGen.Levels;

// Builds every level of the catalogue from its script: data/LevelsData/<Level>.bytes and the level's picture
// (data/ + its levelBackground). With --check nothing is written: the run fails unless the committed files
// are what the scripts give.
const string Usage = "usage: quorvale-levelgen [--check] [--data DIR] [LEVEL ...]";
ILevelScript[] scripts =
[
    new CityLevel(), new DesertLevel(), new CarLevel(), new AirplaneLevel(), new MazeLevel(),
    new PortLevel(), new SeaLevel(), new SnowLevel(), new FruitsLevel(), new IslandsLevel(),
];

bool check = false;
string? data = null;
var only = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check":
            check = true;
            break;
        // The guard sends a trailing --data without a value to the default case, where its leading
        // dash gets it refused with exit code 2. The ++i consumes the folder so the loop does not
        // take it for a level name.
        case "--data" when i + 1 < args.Length:
            data = args[++i];
            break;
        case "--help":
            Console.WriteLine(Usage);
            return 0;
        default:
            if (args[i].StartsWith('-'))
            {
                Console.Error.WriteLine("unknown option " + args[i] + "; " + Usage);
                return 2;
            }

            only.Add(args[i]);
            break;
    }
}

data ??= FindData();
if (data is null)
{
    Console.Error.WriteLine("no data/ folder found above " + Environment.CurrentDirectory + "; pass --data DIR");
    return 2;
}

Catalogue catalogue;
try
{
    catalogue = Catalogue.Load(data);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or KeyNotFoundException or InvalidOperationException or FormatException)
{
    Console.Error.WriteLine("cannot read the catalogues in " + data + ": " + e.Message);
    return 1;
}

// Names must equal a script's Name, case included. One wrong name ends the run before a level is
// built or written.
var unknown = only.Where(n => !scripts.Any(s => s.Name == n)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine("no level script for " + string.Join(", ", unknown) + "; " + Usage);
    return 2;
}

int failures = 0;
// This looks at the whole catalogue even when levels were named in the arguments; the loop further
// down tests the opposite direction, a script without an entry.
foreach (var name in catalogue.Levels.Keys.Where(n => !scripts.Any(s => s.Name == n)))
{
    Console.Error.WriteLine(name + " is in the level catalogue but has no level script");
    failures++;
}

var materialNames = catalogue.Materials.Keys.ToHashSet(StringComparer.Ordinal);
foreach (var script in scripts.Where(s => only.Count == 0 || only.Contains(s.Name)))
{
    var clock = Stopwatch.StartNew();
    if (!catalogue.Levels.TryGetValue(script.Name, out var entry))
    {
        Console.Error.WriteLine(script.Name + " has a level script but is not in the level catalogue");
        failures++;
        continue;
    }

    var level = new VoxelLevel(entry.Name, entry.Width, entry.Depth);
    script.Build(level);
    var problems = LevelCheck.Run(level, materialNames);
    foreach (var problem in problems)
    {
        Console.Error.WriteLine(problem);
    }

    if (problems.Count > 0)
    {
        failures++;
        continue;
    }

    var text = LevelText.Write(level.Cells);
    // Encoded without a byte order mark, as SameBytes compares whole files and three extra bytes
    // would count as a difference.
    var levelBytes = new UTF8Encoding(false).GetBytes(text);
    var picture = LevelPicture.Render(LevelText.Read(text), catalogue.Materials, entry.Width, entry.Depth, entry.Style);
    var levelPath = Path.Combine(data, "LevelsData", entry.Name + ".bytes");
    // The path is settled before either file is touched, so a refused background leaves the
    // level's .bytes file as it was too.
    if (!TryPicturePath(data, entry, out var picturePath))
    {
        failures++;
        continue;
    }

    string counts = level.Count.ToString("N0", CultureInfo.InvariantCulture) + " cubes, " + level.Cells.Values.Distinct().Count() + " materials";
    if (check)
    {
        // The single & runs both comparisons even when the first fails, so one run reports both
        // files.
        bool same = SameBytes(levelPath, levelBytes) & SamePicture(picturePath, picture);
        Console.WriteLine(entry.Name + ": " + counts + (same ? ", committed files up to date" : ", committed files differ"));
        failures += same ? 0 : 1;
    }
    else
    {
        Write(levelPath, levelBytes);
        Write(picturePath, Png.Encode(picture));
        Console.WriteLine(entry.Name + ": " + counts + ", written in " + clock.ElapsedMilliseconds + " ms");
    }
}

if (failures > 0)
{
    Console.Error.WriteLine(failures + (check ? " levels are not as their scripts build them (run quorvale-levelgen to rebuild)" : " levels failed"));
    return 1;
}

return 0;

// Climbs from the current directory to the first folder holding both the solution file and data/.
// Parent is null at the root, which ends the loop.
static string? FindData()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quorvale.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "data")))
        {
            return Path.Combine(dir.FullName, "data");
        }
    }

    return null;
}

// The picture goes where the catalogue's levelBackground says, which must stay inside data/.
static bool TryPicturePath(string data, LevelEntry entry, out string path)
{
    // The closing separator keeps a sibling such as data-old from matching the prefix. GetFullPath
    // resolves any ".." before the test, so "../x.png" no longer starts with root.
    var root = Path.GetFullPath(data) + Path.DirectorySeparatorChar;
    path = Path.GetFullPath(Path.Combine(root, entry.Background));
    if (entry.Background.Length == 0 || Path.IsPathRooted(entry.Background) || !path.StartsWith(root, StringComparison.Ordinal)
        || !path.EndsWith(".png", StringComparison.Ordinal))
    {
        Console.Error.WriteLine(entry.Name + ": its levelBackground \"" + entry.Background + "\" is not a .png path inside the data folder");
        return false;
    }

    return true;
}

static bool SameBytes(string path, byte[] expected)
{
    if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(expected))
    {
        return true;
    }

    Console.Error.WriteLine(path + " is not what its script builds");
    return false;
}

// Pictures are compared by their pixels: another zlib may pack the same pixels into other bytes.
static bool SamePicture(string path, RgbImage expected)
{
    // A missing file throws an IOException, which is caught below; its message is printed and the
    // method still ends in the common report and false.
    try
    {
        var committed = Png.Decode(File.ReadAllBytes(path));
        if (committed.Width == expected.Width && committed.Height == expected.Height && committed.Pixels.AsSpan().SequenceEqual(expected.Pixels))
        {
            return true;
        }
    }
    catch (Exception e) when (e is IOException or InvalidDataException)
    {
        Console.Error.WriteLine(path + ": " + e.Message);
    }

    Console.Error.WriteLine(path + " is not the picture its level gives");
    return false;
}

// Writes beside the target and then renames over it, so a write that breaks off leaves the earlier
// file whole.
static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var temp = path + ".tmp";
    File.WriteAllBytes(temp, bytes);
    File.Move(temp, path, true);
}
