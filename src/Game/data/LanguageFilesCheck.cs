using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.Data;

/// <summary>
/// The default language is listed, and every listed language has a file the game can load: valid, naming a
/// known font set-up, and holding every key the default language's file holds.
/// </summary>
public sealed class LanguageFilesCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        if (data.Languages.Count == 0)
        {
            return;
        }

        if (!data.Languages.Any(l => l.name == GameManager.DefaultLanguage))
        {
            findings.Add(new DataFinding(LanguageListReader.FileName, string.Empty, "does not list the default language " + GameManager.DefaultLanguage));
        }

        var english = Read(data, GameManager.DefaultLanguage, findings);
        foreach (var language in data.Languages)
        {
            var file = language.name == GameManager.DefaultLanguage ? english : Read(data, language.name, findings);
            if (file is null)
            {
                continue;
            }

            var fileName = LocalizationFiles.LanguageFileName(language.name);
            if (!data.FontSetups.Any(f => f.name == file.font))
            {
                findings.Add(new DataFinding(fileName, string.Empty, "names the font set-up \"" + file.font + "\" that " + FontSetupReader.FileName + " lacks; the previous set-up stays in use"));
            }

            if (english is null)
            {
                continue;
            }

            var keys = new HashSet<string>(file.items.Select(i => i.key), StringComparer.Ordinal);
            var missing = english.items.Where(i => !keys.Contains(i.key)).Select(i => i.key).ToList();
            if (missing.Count > 0)
            {
                findings.Add(new DataFinding(fileName, string.Empty, "lacks the keys " + string.Join(", ", missing) + "; they show \"" + LocalizationManager.Missing + "\""));
            }
        }
    }

    private static LocalizationData? Read(GameData data, string language, List<DataFinding> findings)
    {
        var fileName = LocalizationFiles.LanguageFileName(language);
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(data.Directory, fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            findings.Add(new DataFinding(fileName, string.Empty, "cannot be read (" + e.Message + "); the language cannot be chosen"));
            return null;
        }

        var parsed = LanguageFileParser.Parse(text, out var problem);
        if (parsed is null)
        {
            findings.Add(new DataFinding(fileName, string.Empty, problem + "; the language cannot be chosen"));
        }

        return parsed;
    }
}
