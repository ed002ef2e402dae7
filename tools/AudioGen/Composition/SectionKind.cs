namespace Quorvale.AudioGen.Composition;

/// <summary>The parts of an arrangement.</summary>
public enum SectionKind
{
    /// <summary>Harmony and pulse without the tune.</summary>
    Intro,

    /// <summary>The tune over the main progression.</summary>
    Main,

    /// <summary>A second tune over the second progression.</summary>
    Variation,

    /// <summary>The drums drop out for a breath.</summary>
    Break,

    /// <summary>The tune comes home and the song ends on the tonic.</summary>
    Outro,
}
