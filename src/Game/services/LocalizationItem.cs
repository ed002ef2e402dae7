namespace Quorvale.Game.Services;

/// <summary>One text of a language file: its key and its value (parts separated by '|' for the split keys).</summary>
public record struct LocalizationItem(string key, string value);
