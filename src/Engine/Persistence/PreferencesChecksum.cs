using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// SHA-256 over a canonical binary form of the values (format version, then each entry sorted by key,
/// with length-prefixed UTF-8 strings), so the checksum does not depend on how the JSON is spaced or escaped.
/// One instance keeps its hash and scratch bytes between files, so a writer computing it for every save
/// allocates nothing.
/// </summary>
internal sealed class PreferencesChecksum : IDisposable
{
    private const string Prefix = "sha256:";

    /// <summary>Characters of the checksum text: the prefix and 64 hex digits.</summary>
    public const int TextLength = 7 + 64;

    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private byte[] scratch = new byte[256];

    /// <summary>The checksum of values read from a file (allocates; loading only).</summary>
    public static string Compute(int format, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var intKeys = Sorted(ints.Keys);
        var stringKeys = Sorted(strings.Keys);
        using var checksum = new PreferencesChecksum();
        Span<char> text = stackalloc char[TextLength];
        checksum.Write(format, ints, intKeys, strings, stringKeys, text);
        return text.ToString();
    }

    /// <summary>Writes the checksum text into <paramref name="text"/> (<see cref="TextLength"/> characters); the keys come sorted ordinally.</summary>
    public void Write(
        int format,
        IReadOnlyDictionary<string, int> ints,
        IReadOnlyList<string> sortedIntKeys,
        IReadOnlyDictionary<string, string> strings,
        IReadOnlyList<string> sortedStringKeys,
        Span<char> text)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, format);
        hash.AppendData(number);

        for (int i = 0; i < sortedIntKeys.Count; i++)
        {
            var key = sortedIntKeys[i];
            hash.AppendData("i"u8);
            AppendString(key);
            BinaryPrimitives.WriteInt32LittleEndian(number, ints[key]);
            hash.AppendData(number);
        }

        for (int i = 0; i < sortedStringKeys.Count; i++)
        {
            var key = sortedStringKeys[i];
            hash.AppendData("s"u8);
            AppendString(key);
            AppendString(strings[key]);
        }

        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        Prefix.AsSpan().CopyTo(text);
        Convert.TryToHexStringLower(digest, text[Prefix.Length..], out _);
    }

    public void Dispose() => hash.Dispose();

    private static string[] Sorted(IEnumerable<string> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private void AppendString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        if (count > scratch.Length)
        {
            scratch = new byte[Math.Max(count, scratch.Length * 2)];
        }

        Encoding.UTF8.GetBytes(value, scratch);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, count);
        hash.AppendData(length);
        hash.AppendData(scratch, 0, count);
    }
}
