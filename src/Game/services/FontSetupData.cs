namespace Quorvale.Game.Services;

/// <summary>
/// One font set-up of data/fonts.json, the one a language file names in its "font" field: the system font
/// family to draw with, the family that draws characters the first lacks, and the label styling.
/// </summary>
public sealed class FontSetupData
{
    public string name = string.Empty;

    public string family = string.Empty;

    public string fallbackFamily = string.Empty;

    /// <summary>Left, top, right, bottom, canvas pixels.</summary>
    public float[] margin = [0f, 0f, 0f, 0f];

    public float additionalFontSizeMax;

    public float characterSpacing;

    public float wordSpacing;
}
