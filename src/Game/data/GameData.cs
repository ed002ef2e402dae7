using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Data;

/// <summary>
/// The shipped data as one host read it at boot: levels, cube materials, balls, languages, font set-ups, sound
/// effects and playlists in file order, and the web pages. (The texts of a language are fetched when it is
/// chosen.) It never changes afterwards; the hub and the scene builders make their run-time objects from it.
/// Reach it with <see cref="Of"/>. Another kind of shipped data joins the same way: a record in its file's
/// shape, a reader that mends what it can, a check class in <see cref="GameDataLoader.Checks"/>, and a list here.
/// </summary>
public sealed class GameData
{
    private readonly BallMaterial[] ballMaterials;

    public GameData(
        string directory,
        IReadOnlyList<LevelEntry> levels,
        IReadOnlyList<MaterialEntry> materials,
        IReadOnlyList<BallEntry> balls,
        IReadOnlyList<LanguageEntry> languages,
        IReadOnlyList<FontSetupEntry> fonts,
        LinksEntry links,
        IReadOnlyList<SoundEntry> sounds,
        IReadOnlyList<PlaylistEntry> playlists)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(materials);
        ArgumentNullException.ThrowIfNull(balls);
        ArgumentNullException.ThrowIfNull(languages);
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(links);
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(playlists);
        Directory = directory;
        Levels = [.. levels];
        Materials = [.. materials];
        Balls = [.. balls];
        Languages = [.. languages];
        Fonts = [.. fonts];
        Links = links;
        Sounds = [.. sounds];
        Playlists = [.. playlists];

        // One render material per name for the whole run, so every cube of a colour batches together.
        ballMaterials = new BallMaterial[Materials.Count];
        for (int i = 0; i < ballMaterials.Length; i++)
        {
            var m = Materials[i];
            ballMaterials[i] = new BallMaterial(new Material(m.Name, ToColor(m.Color)), m.Name);
        }
    }

    /// <summary>The folder it was read from.</summary>
    public string Directory { get; }

    /// <summary>Levels in level-list order; they follow the boot and menu scenes in the scene list.</summary>
    public IReadOnlyList<LevelEntry> Levels { get; }

    public IReadOnlyList<MaterialEntry> Materials { get; }

    /// <summary>Balls in carousel order; never empty.</summary>
    public IReadOnlyList<BallEntry> Balls { get; }

    /// <summary>Languages in the order the language choice lists them; their texts are fetched when chosen.</summary>
    public IReadOnlyList<LanguageEntry> Languages { get; }

    /// <summary>The font set-ups that language files name.</summary>
    public IReadOnlyList<FontSetupEntry> Fonts { get; }

    /// <summary>The web pages the game opens.</summary>
    public LinksEntry Links { get; }

    /// <summary>The font set-up named exactly <paramref name="name"/>, or null.</summary>
    public FontSetupEntry? FindFont(string name)
    {
        for (int i = 0; i < Fonts.Count; i++)
        {
            if (string.Equals(Fonts[i].Name, name, StringComparison.Ordinal))
            {
                return Fonts[i];
            }
        }

        return null;
    }

    /// <summary>The effect table in search order (the first entry of a name that has a clip plays).</summary>
    public IReadOnlyList<SoundEntry> Sounds { get; }

    /// <summary>The music playlists in file order.</summary>
    public IReadOnlyList<PlaylistEntry> Playlists { get; }

    /// <summary>The host's game data, set when the host was booted.</summary>
    public static GameData Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Get<GameData>();
    }

    /// <summary>The first level named exactly <paramref name="levelName"/>, or null.</summary>
    public LevelEntry? FindLevel(string levelName)
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            if (string.Equals(Levels[i].LevelName, levelName, StringComparison.Ordinal))
            {
                return Levels[i];
            }
        }

        return null;
    }

    /// <summary>The first playlist named exactly <paramref name="arrayName"/>, or null.</summary>
    public PlaylistEntry? FindPlaylist(string arrayName)
    {
        for (int i = 0; i < Playlists.Count; i++)
        {
            if (string.Equals(Playlists[i].ArrayName, arrayName, StringComparison.Ordinal))
            {
                return Playlists[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The file a sound or song clip names, or null when the name is empty or would lead outside the data
    /// folder (a rooted path, or one climbing out with ".."): the tables may only play shipped files.
    /// </summary>
    public string? AudioPath(string clip)
    {
        if (string.IsNullOrWhiteSpace(clip) || Path.IsPathRooted(clip))
        {
            return null;
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Directory)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, clip));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The level list as the hub's level catalogue holds it.</summary>
    public LevelsUIItem[] ToLevelsList()
    {
        var list = new LevelsUIItem[Levels.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new LevelsUIItem
            {
                levelName = Levels[i].LevelName,
                levelBackground = Levels[i].LevelBackground,
                levelTime = Levels[i].LevelTime,
            };
        }

        return list;
    }

    /// <summary>Fresh ball records for a hub, each with its model template (none for an unknown model).</summary>
    public BallInfo[] ToBalls()
    {
        var balls = new BallInfo[Balls.Count];
        for (int i = 0; i < balls.Length; i++)
        {
            var e = Balls[i];
            balls[i] = new BallInfo
            {
                ballPrefab = BallModels.Find(e.Model),
                ballName = e.BallName,
                ballPrice = e.BallPrice,
                ballUnlocked = e.BallUnlocked,
                extraInfo = e.ExtraInfo,
                ballSize = e.BallSize,
                ballStrength = e.BallStrength,
            };
        }

        return balls;
    }

    /// <summary>The named cube materials for a hub; the render materials are shared by every hub of the host.</summary>
    public BallMaterial[] ToBallMaterials() => (BallMaterial[])ballMaterials.Clone();

    /// <summary>A colour entry as red, green, blue and alpha (255 when not given).</summary>
    public static Color ToColor(IReadOnlyList<int> rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        return new Color(Channel(rgba, 0), Channel(rgba, 1), Channel(rgba, 2), rgba.Count > 3 ? Channel(rgba, 3) : (byte)255);
    }

    private static byte Channel(IReadOnlyList<int> c, int i) => i < c.Count ? (byte)Math.Clamp(c[i], 0, 255) : (byte)0;
}
