using System.Globalization;
using Quorvale.Engine.Diagnostics;
using Quorvale.Game.Services;

namespace Quorvale.Game.Data;

/// <summary>
/// The languages of data/languages.json, English among them: each has its file, with exactly the keys of
/// <see cref="LocalizationKeys.All"/> (none missing, none extra, none twice), so exactly English's; split
/// texts with their parts; and a font set-up that data/fonts.json defines.
/// </summary>
public sealed class LanguageFilesCheck : IDataCheck
{
    public const string Reference = "English";

    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        var dir = data.Directory;
        // A data folder without a language list carries no texts at all (a test's level folder); the
        // shipped folder has one, and the data lint holds it to every rule below.
        if (!File.Exists(Path.Combine(dir, LocalizationFiles.LanguagesFileName)))
        {
            return;
        }

        var fonts = LocalizationFiles.ReadFonts(dir, out var fontProblem);
        if (fonts is null)
        {
            findings.Add(new DataFinding(LocalizationFiles.FontsFile, string.Empty, fontProblem ?? "unreadable", LogLevel.Error));
        }

        var index = LocalizationFiles.ReadLanguages(dir, out var indexProblem);
        if (index is null)
        {
            findings.Add(new DataFinding(LocalizationFiles.LanguagesFileName, string.Empty, indexProblem ?? "unreadable", LogLevel.Error));
            return;
        }

        var seenNames = new HashSet<string>(StringComparer.Ordinal);
        bool listsEnglish = false;
        foreach (var language in index.languages)
        {
            if (!seenNames.Add(language.name))
            {
                findings.Add(new DataFinding(LocalizationFiles.LanguagesFileName, language.name, "is listed twice"));
                continue;
            }

            listsEnglish |= language.name == Reference;
            if (language.nativeName.Length == 0)
            {
                findings.Add(new DataFinding(LocalizationFiles.LanguagesFileName, language.name, "has no nativeName"));
            }

            CheckLanguage(dir, language.name, fonts, findings);
        }

        if (!listsEnglish)
        {
            findings.Add(new DataFinding(LocalizationFiles.LanguagesFileName, string.Empty, "does not list " + Reference));
        }
    }

    private static void CheckLanguage(string dir, string name, FontSetupsFile? fonts, List<DataFinding> findings)
    {
        var file = LocalizationFiles.LanguageFileName(name);
        // A language name is a file base name: it must not reach outside the data folder.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '.']) >= 0)
        {
            findings.Add(new DataFinding(LocalizationFiles.LanguagesFileName, name, "is not a plain language name"));
            return;
        }

        var language = LocalizationFiles.ReadLanguage(dir, name, out var problem);
        if (language is null)
        {
            findings.Add(new DataFinding(file, string.Empty, problem ?? "unreadable", LogLevel.Error));
            return;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in language.items)
        {
            if (!values.TryAdd(item.key, item.value ?? string.Empty))
            {
                findings.Add(new DataFinding(file, item.key, "is given twice"));
            }
            else if (string.IsNullOrWhiteSpace(item.value))
            {
                findings.Add(new DataFinding(file, item.key, "has no text"));
            }
        }

        // English is held to the same list, so every language has exactly English's keys.
        var missing = LocalizationKeys.All.Where(k => !values.ContainsKey(k)).ToList();
        var extra = values.Keys.Where(k => !LocalizationKeys.All.Contains(k)).ToList();
        if (missing.Count > 0)
        {
            findings.Add(new DataFinding(file, string.Empty, "lacks keys the game shows: " + string.Join(", ", missing)));
        }

        if (extra.Count > 0)
        {
            findings.Add(new DataFinding(file, string.Empty, "has keys the game does not know: " + string.Join(", ", extra)));
        }

        foreach (var (key, parts) in LocalizationKeys.Split)
        {
            if (!values.TryGetValue(key, out var value))
            {
                continue;
            }

            var split = value.Split('|');
            int needed = parts == 0 ? LocalizationKeys.MinPraiseWords : parts;
            bool fits = parts == 0 ? split.Length >= needed : split.Length == needed;
            if (!fits || split.Any(p => p.Trim().Length == 0))
            {
                findings.Add(new DataFinding(file, key, "needs " + (parts == 0 ? "at least " : string.Empty)
                    + needed.ToString(CultureInfo.InvariantCulture) + " non-empty parts separated by '|', has " + split.Length.ToString(CultureInfo.InvariantCulture)));
            }
        }

        if (fonts is not null && !fonts.fonts.Any(f => f.name == language.font))
        {
            findings.Add(new DataFinding(file, string.Empty, "names the font set-up \"" + language.font + "\", which fonts.json does not define"));
        }
    }

}
