namespace Quorvale.Game.Services;

/// <summary>A language file: its texts in file order and the name of its font set-up.</summary>
public sealed class LocalizationData
{
    public LocalizationItem[] items = [];

    public string font = string.Empty;
}
