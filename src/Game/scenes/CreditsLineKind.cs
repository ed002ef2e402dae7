namespace Quorvale.Game.Scenes;

/// <summary>How a line of the credits is shown.</summary>
public enum CreditsLineKind
{
    /// <summary>A section title, by text key.</summary>
    Heading,

    /// <summary>A line of text, by text key.</summary>
    Keyed,

    /// <summary>A line shown as written (names and licences).</summary>
    Plain,
}
