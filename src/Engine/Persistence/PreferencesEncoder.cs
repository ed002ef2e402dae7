using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// Writes the bytes of a preferences file (the same JSON and checksum as the file model gives) into storage
/// it keeps, so saving again and again during play allocates nothing once the buffers have grown. One
/// thread at a time; the bytes returned are valid until the next call.
/// </summary>
internal sealed class PreferencesEncoder : IDisposable
{
    private const int DigestBytes = 32;
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter json;
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private string[] intKeys = new string[16];
    private string[] stringKeys = new string[16];
    private byte[] utf8 = new byte[256];

    public PreferencesEncoder()
    {
        // The serializer's defaults: two-space indentation and its escaping of non-ASCII and markup characters.
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
    }

    public ReadOnlySpan<byte> Encode(PreferencesData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int ints = SortedKeys(data.Ints.Keys, ref intKeys);
        int strings = SortedKeys(data.Strings.Keys, ref stringKeys);

        Span<byte> checksum = stackalloc byte["sha256:".Length + (DigestBytes * 2)];
        Checksum(data, ints, strings, checksum);

        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber("format"u8, PreferencesCodec.CurrentFormat);
        json.WriteString("checksum"u8, checksum);
        json.WriteStartObject("ints"u8);
        for (int i = 0; i < ints; i++)
        {
            json.WriteNumber(intKeys[i], data.Ints[intKeys[i]]);
        }

        json.WriteEndObject();
        json.WriteStartObject("strings"u8);
        for (int i = 0; i < strings; i++)
        {
            json.WriteString(stringKeys[i], data.Strings[stringKeys[i]]);
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenSpan;
    }

    public void Dispose()
    {
        json.Dispose();
        hash.Dispose();
    }

    /// <summary>"sha256:" and the lower-case hex digest of the canonical form <see cref="PreferencesChecksum"/> defines.</summary>
    private void Checksum(PreferencesData data, int ints, int strings, Span<byte> into)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, PreferencesCodec.CurrentFormat);
        hash.AppendData(number);
        for (int i = 0; i < ints; i++)
        {
            hash.AppendData("i"u8);
            AppendString(intKeys[i]);
            BinaryPrimitives.WriteInt32LittleEndian(number, data.Ints[intKeys[i]]);
            hash.AppendData(number);
        }

        for (int i = 0; i < strings; i++)
        {
            hash.AppendData("s"u8);
            AppendString(stringKeys[i]);
            AppendString(data.Strings[stringKeys[i]]);
        }

        Span<byte> digest = stackalloc byte[DigestBytes];
        hash.GetHashAndReset(digest);
        "sha256:"u8.CopyTo(into);
        const string hex = "0123456789abcdef";
        var tail = into["sha256:".Length..];
        for (int i = 0; i < DigestBytes; i++)
        {
            tail[i * 2] = (byte)hex[digest[i] >> 4];
            tail[(i * 2) + 1] = (byte)hex[digest[i] & 0xF];
        }
    }

    private void AppendString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        if (utf8.Length < count)
        {
            utf8 = new byte[Math.Max(count, utf8.Length * 2)];
        }

        Encoding.UTF8.GetBytes(value, utf8);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, count);
        hash.AppendData(length);
        hash.AppendData(utf8.AsSpan(0, count));
    }

    private static int SortedKeys<T>(Dictionary<string, T>.KeyCollection keys, ref string[] into)
    {
        if (into.Length < keys.Count)
        {
            into = new string[Math.Max(keys.Count, into.Length * 2)];
        }

        int n = 0;
        foreach (var key in keys)
        {
            into[n++] = key;
        }

        into.AsSpan(0, n).Sort(Ordinal);
        return n;
    }
}
