using System.Globalization;
using System.Text;

namespace Quorvale.Services.Api;

/// <summary>
/// A display name is 1 to 20 printable characters (Unicode scalar values): no control, format,
/// separator-line, private-use, unassigned or lone-surrogate characters, and not only spaces.
/// It is stored exactly as given.
/// </summary>
public static class DisplayName
{
    public const int MaxLength = 20;

    /// <summary>Null when <paramref name="name"/> is acceptable, else the reason.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "displayName is required";
        }

        int count = 0;
        bool visible = false;
        for (int i = 0; i < name.Length;)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                return "displayName holds an invalid character";
            }

            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                case UnicodeCategory.PrivateUse:
                case UnicodeCategory.OtherNotAssigned:
                case UnicodeCategory.Surrogate:
                    return "displayName holds a character that is not printable";
                case UnicodeCategory.SpaceSeparator:
                    break;
                default:
                    visible = true;
                    break;
            }

            count++;
            i += used;
        }

        if (count > MaxLength)
        {
            return "displayName is longer than " + MaxLength + " characters";
        }

        return visible ? null : "displayName is only spaces";
    }
}
