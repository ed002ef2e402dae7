namespace Quorvale.Game.Services.Local;

/// <summary>The rule for a profile name: 1 to 20 printable characters once the spaces at its ends are dropped.</summary>
public static class ProfileName
{
    public const int MaxLength = 20;

    /// <summary>The name as it is stored (trimmed), or null when it breaks the rule.</summary>
    public static string? Clean(string? typed)
    {
        if (typed is null)
        {
            return null;
        }

        var name = typed.Trim();
        if (name.Length is 0 or > MaxLength)
        {
            return null;
        }

        foreach (char c in name)
        {
            if (!IsPrintable(c))
            {
                return null;
            }
        }

        return name;
    }

    /// <summary>Whether a typed character may be part of a name.</summary>
    public static bool IsPrintable(char c) =>
        !char.IsControl(c) && !char.IsSurrogate(c) && char.GetUnicodeCategory(c) is not
            (System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator or System.Globalization.UnicodeCategory.OtherNotAssigned);
}
