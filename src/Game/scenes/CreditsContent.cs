using Quorvale.Game.Data;
using Quorvale.Game.Services;

namespace Quorvale.Game.Scenes;

/// <summary>
/// What the credits say, top to bottom: the team's roles, every library the game and its service are built
/// with and every font family the game draws with, each with its licence.
/// </summary>
public static class CreditsContent
{
    /// <summary>A line of the credits: a heading (by text key), a line given by key, or a plain line.</summary>
    public readonly record struct Line(CreditsLineKind Kind, string Text);

    /// <summary>Libraries with their licences, as shipped with the game, its tests and its leaderboard service.</summary>
    public static readonly IReadOnlyList<(string Name, string Licence)> Libraries =
    [
        (".NET 10 and ASP.NET Core", "MIT"),
        ("Raylib-cs 7.0.2", "zlib"),
        ("raylib", "zlib"),
        ("Jitter2 2.13.0", "MIT"),
        ("Microsoft.Data.Sqlite", "MIT"),
        ("Npgsql (leaderboard service)", "PostgreSQL Licence"),
        ("xUnit.net (tests)", "Apache 2.0"),
        ("Microsoft.NET.Test.Sdk (tests)", "MIT"),
    ];

    /// <summary>The team's roles; one team holds them all.</summary>
    public static readonly IReadOnlyList<string> Roles =
    [
        LocalizationKeys.CreditsDesign,
        LocalizationKeys.CreditsCode,
        LocalizationKeys.CreditsArt,
        LocalizationKeys.CreditsMusic,
        LocalizationKeys.CreditsTesting,
    ];

    public static IReadOnlyList<Line> Build(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var lines = new List<Line>();
        foreach (var role in Roles)
        {
            lines.Add(new Line(CreditsLineKind.Heading, role));
            lines.Add(new Line(CreditsLineKind.Keyed, LocalizationKeys.CreditsTeam));
        }

        lines.Add(new Line(CreditsLineKind.Heading, LocalizationKeys.CreditsLibraries));
        foreach (var (name, licence) in Libraries)
        {
            lines.Add(new Line(CreditsLineKind.Plain, name + "  ·  " + licence));
        }

        lines.Add(new Line(CreditsLineKind.Heading, LocalizationKeys.CreditsFonts));
        foreach (var family in FontFamilies(data))
        {
            lines.Add(new Line(CreditsLineKind.Plain, family + "  ·  " + FontLicence(family)));
        }

        lines.Add(new Line(CreditsLineKind.Heading, LocalizationKeys.CreditsThanks));
        return lines;
    }

    /// <summary>Every family the font set-ups name, main and fallback, once each in the order they first appear.</summary>
    public static IReadOnlyList<string> FontFamilies(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var families = new List<string>();
        foreach (var font in data.Fonts)
        {
            foreach (var family in new[] { font.Family, font.FallbackFamily })
            {
                if (family.Length > 0 && !families.Contains(family, StringComparer.Ordinal))
                {
                    families.Add(family);
                }
            }
        }

        return families;
    }

    /// <summary>The licence of a font family the game knows; others are credited under their own licence.</summary>
    public static string FontLicence(string family)
    {
        ArgumentNullException.ThrowIfNull(family);
        if (family.StartsWith("DejaVu", StringComparison.Ordinal))
        {
            return "Bitstream Vera licence";
        }

        return family.StartsWith("Noto", StringComparison.Ordinal) ? "SIL Open Font License 1.1" : "its own licence";
    }
}
