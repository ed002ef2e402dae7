using System.Text.Json;

namespace Quorvale.Engine.Persistence;

/// <summary>Turns the values into the bytes of a preferences file and back, checking format and checksum.</summary>
internal static class PreferencesCodec
{
    public const int CurrentFormat = 1;

    /// <summary>The file's bytes for <paramref name="data"/> (a fresh array; the writer reuses a <see cref="PreferencesEncoder"/>).</summary>
    public static byte[] Encode(PreferencesData data)
    {
        using var encoder = new PreferencesEncoder();
        return encoder.Encode(data).ToArray();
    }

    /// <summary>The values in <paramref name="bytes"/>, or null with a short reason ("empty", "truncated", "bad checksum", ...).</summary>
    public static PreferencesData? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            // Text editors may add a byte-order mark when a player edits the file by hand.
            bytes = bytes[3..];
        }

        if (IsBlank(bytes))
        {
            problem = "empty";
            return null;
        }

        PreferencesFileModel? model;
        try
        {
            model = JsonSerializer.Deserialize(bytes, PreferencesJsonContext.Default.PreferencesFileModel);
        }
        catch (JsonException)
        {
            problem = EndsMidDocument(bytes) ? "truncated" : "not valid JSON";
            return null;
        }

        if (model is null)
        {
            problem = "not a preferences file";
            return null;
        }

        if (model.Format != CurrentFormat)
        {
            problem = model.Format == 0 ? "no format version" : "unknown format version " + model.Format;
            return null;
        }

        var data = new PreferencesData();
        if (model.Ints is not null)
        {
            foreach (var pair in model.Ints)
            {
                data.Ints[pair.Key] = pair.Value;
            }
        }

        if (model.Strings is not null)
        {
            foreach (var pair in model.Strings)
            {
                data.Strings[pair.Key] = pair.Value ?? string.Empty;
            }
        }

        if (!string.Equals(model.Checksum, PreferencesChecksum.Compute(model.Format, data.Ints, data.Strings), StringComparison.Ordinal))
        {
            problem = "bad checksum";
            return null;
        }

        // One value per key; a hand-edited file naming a key twice keeps the integer.
        foreach (var key in data.Ints.Keys)
        {
            data.Strings.Remove(key);
        }

        return data;
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the bytes are well-formed JSON so far but stop before the document is complete.</summary>
    private static bool EndsMidDocument(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth == 0 && reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    return false;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
