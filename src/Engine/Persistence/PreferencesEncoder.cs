using System.Buffers;
using System.Text.Json;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// Turns the values into the bytes of a preferences file, keeping its key lists, checksum and output buffer
/// from one save to the next, so saving during play allocates nothing once the buffers have grown. The bytes
/// read back through <see cref="PreferencesCodec.Decode"/>. One thread at a time.
/// </summary>
internal sealed class PreferencesEncoder : IDisposable
{
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private readonly List<string> intKeys = [];
    private readonly List<string> stringKeys = [];
    private readonly PreferencesChecksum checksum = new();
    private readonly ArrayBufferWriter<byte> output = new(4096);
    private readonly Utf8JsonWriter json;

    public PreferencesEncoder()
    {
        json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
    }

    /// <summary>The file's bytes; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(PreferencesData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SortInto(intKeys, data.Ints.Keys);
        SortInto(stringKeys, data.Strings.Keys);
        Span<char> sum = stackalloc char[PreferencesChecksum.TextLength];
        checksum.Write(PreferencesCodec.CurrentFormat, data.Ints, intKeys, data.Strings, stringKeys, sum);

        output.ResetWrittenCount();
        json.Reset(output);
        json.WriteStartObject();
        json.WriteNumber("format"u8, PreferencesCodec.CurrentFormat);
        json.WriteString("checksum"u8, sum);
        json.WriteStartObject("ints"u8);
        foreach (var key in intKeys)
        {
            json.WriteNumber(key, data.Ints[key]);
        }

        json.WriteEndObject();
        json.WriteStartObject("strings"u8);
        foreach (var key in stringKeys)
        {
            json.WriteString(key, data.Strings[key]);
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return output.WrittenSpan;
    }

    public void Dispose()
    {
        json.Dispose();
        checksum.Dispose();
    }

    private static void SortInto<T>(List<string> keys, Dictionary<string, T>.KeyCollection source)
    {
        keys.Clear();
        foreach (var key in source)
        {
            keys.Add(key);
        }

        // Through a cached delegate: sorting with a comparer object makes a new delegate every time.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(keys).Sort(Ordinal);
    }
}
