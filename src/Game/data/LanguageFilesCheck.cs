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
        // A data folder without a language list carries no texts at all (a test's level folder); the
        // shipped folder has one, and the data lint holds it to every rule below.
        if (data.Languages.Count == 0)
        {
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var language in data.Languages)
        {
            if (!seen.Add(language.Name))
            {
                findings.Add(new DataFinding(LanguageListReader.FileName, language.Name, "is listed twice"));
                continue;
            }

            CheckLanguage(data, language.Name, findings);
        }

        if (!seen.Contains(Reference))
        {
            findings.Add(new DataFinding(LanguageListReader.FileName, string.Empty, "does not list " + Reference + ", the language of a first run"));
        }
    }

    private static void CheckLanguage(GameData data, string name, List<DataFinding> findings)
    {
        var file = LocalizationFiles.LanguageFileName(name);
        var language = LocalizationFiles.ReadLanguage(data.Directory, name, out var problem);
        if (language is null)
        {
            findings.Add(new DataFinding(file, string.Empty, problem ?? "cannot be read", LogLevel.Error));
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
            if (values.TryGetValue(key, out var value))
            {
                CheckParts(file, key, value, parts, findings);
            }
        }

        if (data.FindFont(language.font) is null)
        {
            findings.Add(new DataFinding(file, string.Empty, "names the font set-up \"" + language.font + "\", which " + FontSetupReader.FileName + " does not define"));
        }
    }

    private static void CheckParts(string file, string key, string value, int parts, List<DataFinding> findings)
    {
        var split = value.Split('|');
        int needed = parts == 0 ? LocalizationKeys.MinPraiseWords : parts;
        bool fits = parts == 0 ? split.Length >= needed : split.Length == needed;
        if (!fits || split.Any(p => p.Trim().Length == 0))
        {
            findings.Add(new DataFinding(file, key, "needs " + (parts == 0 ? "at least " : string.Empty)
                + needed.ToString(CultureInfo.InvariantCulture) + " non-empty parts separated by '|', has " + split.Length.ToString(CultureInfo.InvariantCulture)));
        }
    }
}
