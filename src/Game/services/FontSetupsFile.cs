namespace Quorvale.Game.Services;

/// <summary>data/fonts.json: every font set-up.</summary>
public sealed class FontSetupsFile
{
    public FontSetupData[] fonts = [];
}
