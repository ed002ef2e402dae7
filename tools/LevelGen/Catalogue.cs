/*
 * Turns two JSON catalogues into lookups keyed by name. Load creates the instance through the
 * private constructor: it parses each file with Open, walks its array and converts number arrays
 * with Ints and Colour. Strings and numbers are copied out before each JsonDocument is disposed.
 */
using System.Text.Json;
using Quorvale.LevelBuilder.Pictures;

namespace Quorvale.LevelGen;

/// <summary>What the generator reads from the shipped catalogues: each level's ground and colours, and the cube materials.</summary>
internal sealed class Catalogue
{
    private Catalogue(Dictionary<string, LevelEntry> levels, Dictionary<string, Rgb> materials)
    {
        Levels = levels;
        Materials = materials;
    }

    public IReadOnlyDictionary<string, LevelEntry> Levels { get; }

    public IReadOnlyDictionary<string, Rgb> Materials { get; }

    /// <summary>Reads levels.json and materials.json from <paramref name="dataDirectory"/>; throws <see cref="InvalidDataException"/> naming the file when one is broken.</summary>
    public static Catalogue Load(string dataDirectory)
    {
        // Names are case-sensitive, and a repeated name replaces the earlier entry.
        var levels = new Dictionary<string, LevelEntry>(StringComparer.Ordinal);
        using (var doc = Open(Path.Combine(dataDirectory, "levels.json")))
        {
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
            {
                string name = level.GetProperty("levelName").GetString() ?? string.Empty;
                // Needs at least two entries, since size[0] and size[1] are read below; later ones
                // are ignored.
                var size = Ints(level, "groundSize");
                var style = new PictureStyle(Colour(level, "groundColor"), Colour(level, "wallColor"), Colour(level, "skyTop"), Colour(level, "skyBottom"));
                levels[name] = new LevelEntry(name, level.GetProperty("levelBackground").GetString() ?? string.Empty, size[0], size[1], style);
            }
        }

        var materials = new Dictionary<string, Rgb>(StringComparer.Ordinal);
        using (var doc = Open(Path.Combine(dataDirectory, "materials.json")))
        {
            foreach (var material in doc.RootElement.GetProperty("materials").EnumerateArray())
            {
                materials[material.GetProperty("name").GetString() ?? string.Empty] = Colour(material, "color");
            }
        }

        return new Catalogue(levels, materials);
    }

    private static JsonDocument Open(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            // Puts the path in the message and keeps the parser's exception as the inner one.
            throw new InvalidDataException(path + " is not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>
    /// GetDouble accepts numbers written with a fraction, which the cast then cuts towards zero:
    /// 12.7 gives 12.
    /// </summary>
    private static int[] Ints(JsonElement e, string name) => e.GetProperty(name).EnumerateArray().Select(v => (int)v.GetDouble()).ToArray();

    /// <summary>
    /// Rgb.From clamps and pads the channels, so [300, 20] becomes (255, 20, 0).
    /// </summary>
    private static Rgb Colour(JsonElement e, string name) => Rgb.From(Ints(e, name));
}
