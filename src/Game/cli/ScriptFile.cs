using System.Text;

namespace Quorvale.Game.Cli;

/// <summary>Reads the file given with --script; anything that is not a readable text file stops the run with a usage error.</summary>
public static class ScriptFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="UsageException">The file cannot be read or is not text.</exception>
    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException("cannot read script " + path + ": " + e.Message);
        }

        // A binary file would otherwise come back as a flood of "unreadable line" errors quoting its bytes.
        if (!TryText(bytes, out var text))
        {
            throw new UsageException("script " + path + " is not a text file");
        }

        // Unreadable lines are logged once the run's log exists, so they count as errors in the summary.
        return ScriptParser.Parse(text);
    }

    /// <summary>UTF-8 text with no control characters besides tabs and line breaks.</summary>
    public static bool TryText(ReadOnlySpan<byte> bytes, out string text)
    {
        text = string.Empty;
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(byteOrderMark))
        {
            bytes = bytes[byteOrderMark.Length..];
        }

        string decoded;
        try
        {
            decoded = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        foreach (char c in decoded)
        {
            if (char.IsControl(c) && c is not ('\t' or '\n' or '\r' or '\f' or '\v'))
            {
                return false;
            }
        }

        text = decoded;
        return true;
    }
}
