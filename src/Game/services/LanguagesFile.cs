namespace Quorvale.Game.Services;

/// <summary>data/languages.json: the languages in the order the language choice lists them.</summary>
public sealed class LanguagesFile
{
    public LanguageEntry[] languages = [];
}
