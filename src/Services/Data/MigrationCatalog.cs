/*
 * Reads the embedded .sql resources once, when the type is first used, and turns them into a list
 * sorted by version. Migrator applies that list in order, and the readiness check compares the
 * database with its last entry.
 */
using System.Globalization;
using System.Reflection;

namespace Quorvale.Services.Data;

/// <summary>The schema steps shipped inside the assembly as Data/Migrations/NNNN_name.sql, in order.</summary>
public static class MigrationCatalog
{
    private const string Marker = ".Data.Migrations.";

    public static IReadOnlyList<Migration> All { get; } = Load();

    /// <summary>
    /// Needs at least one step: on an empty list the index throws.
    /// </summary>
    public static int Latest => All[^1].Version;

    private static List<Migration> Load()
    {
        var assembly = typeof(MigrationCatalog).Assembly;
        var steps = new List<Migration>();
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            int at = resource.IndexOf(Marker, StringComparison.Ordinal);
            if (at < 0 || !resource.EndsWith(".sql", StringComparison.Ordinal))
            {
                continue;
            }

            // Cuts off everything through the marker and the four characters of ".sql". A resource
            // ending in "0003_example.sql" gives the name "0003_example" and version 3; a name
            // without an underscore makes the load throw.
            string name = resource[(at + Marker.Length)..^4];
            int version = int.Parse(name.AsSpan(0, name.IndexOf('_', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
            steps.Add(new Migration(version, name, Read(assembly, resource)));
        }

        steps.Sort((a, b) => a.Version.CompareTo(b.Version));
        // Catches duplicates as well as gaps: versions 1, 2, 2 fail at the third entry, where 3 is
        // expected.
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Version != i + 1)
            {
                throw new InvalidOperationException("schema steps must be numbered 1, 2, 3... without gaps; found " + steps[i].Name);
            }
        }

        return steps;
    }

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
