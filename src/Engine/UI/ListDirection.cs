namespace Quorvale.Engine.UI;

/// <summary>Which way a <see cref="ListLayout"/> stacks its children.</summary>
public enum ListDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,

    /// <summary>Left to right.</summary>
    Horizontal,
}
